using System.Runtime.CompilerServices;
using Twofold.Content.Art.Interface;
using Twofold.Content.Sounds;
using Twofold.Engine.Hosting;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface art and the sounds, one library of each per running host: drawn and synthesised the first time a
/// scene asks, then shared by every later scene, so a level loads without drawing a button or a note again.
/// </summary>
public static class ContentLibrary
{
    private static readonly ConditionalWeakTable<EngineHost, InterfaceArt> Arts = new();
    private static readonly ConditionalWeakTable<EngineHost, GameSounds> AllSounds = new();

    public static InterfaceArt Art => Arts.GetValue(EngineHost.Current, static _ => new InterfaceArt());

    public static GameSounds Sounds => AllSounds.GetValue(EngineHost.Current, static _ => new GameSounds());
}
