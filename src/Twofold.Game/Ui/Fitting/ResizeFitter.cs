using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Follows live window resizes: in the first frame after the screen changes size it fits every camera of the
/// scene again (the interface cameras to their rectangle, then the screen layouts (the boards, the menu), then the views laid over
/// the boards), before anything reads a pointer against the old layout.
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public sealed class ResizeFitter : Component
{
    /// <summary>Before the shell maps the frame's pointer into the interface.</summary>
    public const int ExecutionOrder = -200;

    private (int Width, int Height) seen;

    protected override void Start() => seen = (Screen.Width, Screen.Height);

    protected override void Update()
    {
        var now = (Screen.Width, Screen.Height);
        if (now == seen)
        {
            return;
        }
        seen = now;
        FitAll();
    }

    /// <summary>Fits every camera and layout of the loaded scenes to the screen as it is now.</summary>
    public static void FitAll()
    {
        foreach (var fitter in FindObjectsOfType<CameraAspectRatio>())
        {
            fitter.SetRatio();
        }
        foreach (var layout in FindObjectsOfType<ScreenLayout>())
        {
            layout.Apply();
        }
        foreach (var fitter in FindObjectsOfType<CameraFitToRect>())
        {
            fitter.Adjust();
        }
    }
}
