using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>
/// An interface element: a holder, under it the element's root with a sprite and a box collider, and a child
/// label sprite. Built on a live host, so the animation component wakes as soon as it is added.
/// </summary>
internal sealed class GenAnimFixture<T>
    where T : GenAnim, new()
{
    public GenAnimFixture(Action<T>? configure = null, Vector3? scale = null)
    {
        Holder = new GameObject("Holder");
        var root = new GameObject("Popup");
        root.Transform.SetParent(Holder.Transform, worldPositionStays: false);
        root.Transform.LocalScale = scale ?? Vector3.One;
        Sprite = root.AddComponent<SpriteRenderer>();
        Collider = root.AddComponent<BoxCollider2D>();
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        Label = label.AddComponent<SpriteRenderer>();
        Anim = root.AddComponent<T>(a =>
        {
            a.appearSound = AppearClip;
            a.disappearSound = DisappearClip;
            configure?.Invoke(a);
        });
    }

    public GameObject Holder { get; }

    public SpriteRenderer Sprite { get; }

    public SpriteRenderer Label { get; }

    public BoxCollider2D Collider { get; }

    public T Anim { get; }

    public AudioClip AppearClip { get; } = AudioClip.Silent("appear", 0.2);

    public AudioClip DisappearClip { get; } = AudioClip.Silent("disappear", 0.2);

    public Transform Root => Anim.Transform;

    /// <summary>The material alpha both renderers share (asserted equal).</summary>
    public float Alpha
    {
        get
        {
            Assert.Equal(Sprite.Material.Color.A, Label.Material.Color.A);
            return Sprite.Material.Color.A;
        }
    }

    /// <summary>Both renderers on (asserted equal).</summary>
    public bool Drawn
    {
        get
        {
            Assert.Equal(Sprite.Enabled, Label.Enabled);
            return Sprite.Enabled;
        }
    }

    /// <summary>A shell to play the sounds through.</summary>
    public static Capsule Shell() => new GameObject("Capsule").AddComponent<Capsule>();

    /// <summary>
    /// How many times <paramref name="clip"/> was started on the shell's three effect sources. The shell takes
    /// the sources in turn, so while at most three sounds have played each source has played one clip at most.
    /// </summary>
    public static int Plays(Capsule shell, AudioClip clip)
    {
        var effects = shell.GameObject.GetComponents<AudioSource>().Take(3).ToList();
        Assert.True(effects.Sum(s => s.PlayCount) <= 3, "more sounds than effect sources: counts would be ambiguous");
        return effects.Where(s => ReferenceEquals(s.Clip, clip)).Sum(s => s.PlayCount);
    }
}
