using System.Collections;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Shell;

/// <summary>Plays one clip through the shell when its object comes into play, optionally after a delay.</summary>
public sealed class PlaySound : Component
{
    /// <summary>Setting: the clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Setting: play on the component's first frame.</summary>
    public bool playOnWake = true;

    /// <summary>Setting: seconds to wait before playing.</summary>
    public float delay;

    protected override void Start()
    {
        if (!playOnWake)
        {
            return;
        }
        if (delay != 0)
        {
            StartRoutine(PlayRoutine());
        }
        else
        {
            Play();
        }
    }

    /// <summary>Hands the clip to the shell; nothing when the shell or the clip is missing.</summary>
    public void Play()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive() && clip is not null)
        {
            shell.PlaySound(clip, false);
        }
    }

    public IEnumerator PlayRoutine()
    {
        yield return new WaitForSeconds(delay);
        Play();
    }
}
