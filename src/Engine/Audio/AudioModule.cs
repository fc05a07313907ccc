using Engine.Content;
using Engine.Core;

namespace Engine.Audio;

/// <summary>Audio files in the catalogue, mixer groups in content, and a fresh output (and its frame hooks) every run.</summary>
internal sealed class AudioModule : IEngineModule
{
    public void Register()
    {
        Assets.RegisterLoader(AssetKind.Audio, Load);
        AudioContent.Register();
    }

    public void StartRun() => AudioOutput.StartRun();

    private static AudioClip Load(AssetEntry entry) =>
        AudioClip.FromBytes(File.ReadAllBytes(entry.FullPath), Path.GetFileNameWithoutExtension(entry.FullPath), entry.RelativePath, entry.FullPath);
}
