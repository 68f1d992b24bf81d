using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// A layout that places a scene's objects for the screen's shape (upright or wide). It lays them out on its first
/// frame, and <see cref="ResizeFitter"/> applies every layout of the loaded scenes again after each resize, once
/// the interface cameras have been fitted and before the views laid over tap areas follow.
/// </summary>
public abstract class ScreenLayout : Component
{
    /// <summary>Lays the objects out for the screen as it is now.</summary>
    public abstract void Apply();
}
