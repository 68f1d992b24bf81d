namespace Twofold.Content.Tests.Architecture;

/// <summary>
/// The few exceptions the architecture tests accept, each with the reason it is sound. To add one, add a line with
/// its reason; an entry whose member is gone fails the tests, so the lists only hold what still needs them. A run's
/// state belongs to its host (<c>EngineHost.Services</c>); only what is truly the process's goes here.
/// </summary>
internal static class ArchitectureAllowLists
{
    /// <summary>Static fields that may change while the process runs: "Namespace.Type.field" → why that is sound.</summary>
    public static readonly IReadOnlyDictionary<string, string> MutableStatics = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Twofold.Engine.Hosting.EngineHost.current"] = "the thread's host: the one way the static facades (Time, Input, Log …) find the run",
        ["Twofold.Engine.Core.ComponentTypeInfo.Cache"] = "what a component type overrides, learned once per type; a fact about the code, the same for every run",
        ["Twofold.Engine.Platform.BackgroundWork.Soon"] = "the process's worker queue: the workers are the machine's, shared by every host",
        ["Twofold.Engine.Platform.BackgroundWork.Idle"] = "the process's low-priority worker queue, as above",
        ["Twofold.Engine.Platform.BackgroundWork.unfinished"] = "how much work the process's workers hold, for the queues above",
        ["Twofold.Engine.Rendering.Texture.live"] = "a count of the process's live textures (assets can be shared by hosts), for the memory checks",
        ["Twofold.Engine.Rendering.Texture.lastSerial"] = "the process's texture serial numbers, unique across hosts so the window's GPU copies never mix two",
        ["Twofold.Engine.Storage.FileKinds.nativeMissing"] = "a fact about the machine (its C library lacks the call), learned once",
        ["Twofold.Content.Sounds.GameSounds.Clips"] = "each sound synthesised once per process and never changed after; shared by every host",
        ["Twofold.Content.Art.Interface.InterfaceArt.Sheets"] = "each interface sprite drawn once per process and never changed after; shared by every host",
        ["Twofold.Content.Art.Interface.InterfaceArt.scale"] = "the scale the process's shared sheets above are drawn at, set once from the monitor before any is drawn",
        ["Twofold.Content.Scenes.ContentLibrary.drawingAhead"] = "the interface art is drawn ahead once per process, for the process-wide sheets above",
        ["Twofold.Content.Art.Caching.LevelArtCache.Cleared"] = "the picture cache folders whose older versions this process already removed (the folders are the machine's)",
    };

    /// <summary>Members nothing in the code names, kept on purpose: "Namespace.Type.Member" → why.</summary>
    public static readonly IReadOnlyDictionary<string, string> UnreferencedMembers = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Twofold.Game.Shell.FingerState.floatBuffer"] = "a field of the game's published finger record, spare for a consumer's own bookkeeping",
        ["Twofold.Game.Shell.FingerState.intBuffer"] = "as floatBuffer",
        ["Twofold.Game.Ui.GenAnimSlide.destPos"] = "a setting of the published slide animation, which none of its operations reads",
        ["Twofold.Engine.Physics2D.RaycastHit2D.ToBoolean"] = "the named alternative of the bool operator, which the analyzers require beside it",
        ["Twofold.Content.Art.Interface.InterfaceSprites.LevelOpen"] = "names the level button's first cell beside its siblings; the drawing takes it as the default",
        ["Twofold.Content.Photos.PhotoRegion.Uniqueness"] = "one of the measures a region's score is made of, kept with the others for the tools that print them",
    };
}
