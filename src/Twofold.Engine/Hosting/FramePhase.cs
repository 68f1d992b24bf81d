namespace Twofold.Engine.Hosting;

/// <summary>The steps of a frame, in order. Tests can observe them; presentation systems hook into some.</summary>
public enum FramePhase
{
    /// <summary>Input polled and the clock advanced.</summary>
    Input,

    /// <summary>A scene load requested earlier carried out (only in frames that have one).</summary>
    SceneLoad,
    Start,
    Update,
    Routines,
    Timers,

    /// <summary>Animators and particle systems advance (after routines and timers, before <c>LateUpdate</c>).</summary>
    Animation,
    LateUpdate,

    /// <summary>Cameras render, by depth, then interface canvases.</summary>
    Render,

    /// <summary>The immediate-mode interface pass (<c>OnGui</c>).</summary>
    Gui,

    /// <summary>Destroyed objects torn down.</summary>
    EndOfFrame,
}
