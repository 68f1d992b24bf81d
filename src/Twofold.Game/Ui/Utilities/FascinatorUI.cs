using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Keeps an interface element alive on screen: a steady spin, a breathing scale and a pulsing transparency, each
/// on its own sine swing and each switched on by its flag.
/// </summary>
public sealed class FascinatorUI : Component
{
    /// <summary>Setting: breathe the scale.</summary>
    public bool scale;

    public float scaleMin;

    public float scaleMax;

    /// <summary>Setting: seconds of one full swing of the scale.</summary>
    public float scaleSpeed;

    /// <summary>Setting: seconds the scale's swing is ahead.</summary>
    public float scalePhaseShift;

    /// <summary>Setting: spin about z.</summary>
    public bool rotation;

    /// <summary>Setting: degrees per second, counter-clockwise.</summary>
    public float rotationSpeed;

    /// <summary>Setting: degrees the spin starts turned by.</summary>
    public float rotationPhaseShift;

    /// <summary>Setting: pulse the transparency.</summary>
    public bool alpha;

    public float alphaMin;

    public float alphaMax;

    /// <summary>Setting: seconds of one full swing of the transparency.</summary>
    public float alphaSpeed;

    /// <summary>Setting: seconds the transparency's swing is ahead.</summary>
    public float alphaPhaseShift;

    /// <summary>Setting: run on real time, so the element moves on while the game clock is held.</summary>
    public bool useRealTime;

    public RectTransform? rt;

    public Image? image;

    public RawImage? rawimage;

    protected override void Awake()
    {
        rt = GetComponent<RectTransform>();
        if (!rt.IsAlive())
        {
            Destroy(this);
            return;
        }
        image = GetComponent<Image>();
        rawimage = GetComponent<RawImage>();
    }

    protected override void Start()
    {
        if (rotation)
        {
            Transform.Rotate(new Vector3(0f, 0f, rotationPhaseShift));
        }
        // A swing of zero seconds has no shape; the element keeps that property as authored.
        if ((scale && scaleSpeed == 0f) || (alpha && alphaSpeed == 0f))
        {
            Log.Warning($"FascinatorUI on '{Name}': a swing of 0 seconds is left still.");
        }
    }

    protected override void Update()
    {
        double now = useRealTime ? Time.RealTime : Time.Now;
        float delta = useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

        if (rotation)
        {
            Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * delta));
        }
        if (scale && scaleSpeed != 0f)
        {
            float s = Swing(scaleMin, scaleMax, now + scalePhaseShift, scaleSpeed);
            Transform.LocalScale = new Vector3(s, s, s);
        }
        if (alpha && alphaSpeed != 0f)
        {
            float a = Swing(alphaMin, alphaMax, now + alphaPhaseShift, alphaSpeed);
            if (image.IsAlive())
            {
                image.Color = image.Color.WithAlpha(a);
            }
            if (rawimage.IsAlive())
            {
                rawimage.Color = rawimage.Color.WithAlpha(a);
            }
        }
    }

    // A sine swing between low and high, one full swing every period seconds.
    private static float Swing(float low, float high, double t, float period) =>
        low + ((high - low) * 0.5f * (float)(Math.Sin(t * 2.0 * Math.PI / period) + 1.0));
}
