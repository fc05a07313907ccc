using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Teaches the asset store to load audio files and content to read mixer groups, once, as the engine loads.</summary>
internal static class AudioModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine is loaded only by its own game and tests; this way no start-up call can be forgotten.")]
    internal static void Initialize()
    {
        Assets.Assets.RegisterLoader(AssetKind.Audio, Load);
        AudioContent.Register();
        Host.Starting += static _ => AudioOutput.OnHostStarting();
    }

    private static AudioClip Load(AssetEntry entry) =>
        AudioClip.FromBytes(File.ReadAllBytes(entry.FullPath), Path.GetFileNameWithoutExtension(entry.FullPath), entry.RelativePath, entry.FullPath);
}
