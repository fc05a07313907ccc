namespace Engine.Content;

/// <summary>What a catalogue key names; the folder under content/ decides it.</summary>
public enum AssetKind
{
    /// <summary>content/configs/*.json: a configuration object.</summary>
    Config,

    /// <summary>content/templates/*.json: an object tree instantiated by key.</summary>
    Template,

    /// <summary>content/scenes/*.scene.json.</summary>
    Scene,

    /// <summary>content/audio: .wav, .ogg, .mp3, .flac.</summary>
    Audio,

    /// <summary>content/textures: .png, .jpg, .jpeg, .bmp, .tga, .gif, .qoi, .hdr.</summary>
    Texture,

    /// <summary>content/fonts: .ttf, .otf, .fnt.</summary>
    Font,

    /// <summary>content/input/*.json: an input-actions definition (Engine.Input), loaded by file stem.</summary>
    InputActions,

    /// <summary>content/models: .glb, .gltf, .obj (a mesh, Engine.Rendering).</summary>
    Mesh,
}
