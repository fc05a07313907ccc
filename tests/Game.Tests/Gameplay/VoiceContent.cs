/*
 * Builds a small localized content folder on disk for the voice tests: the constructor writes the
 * locale list, the text and asset tables and two silent wav files, and Dispose deletes the whole
 * tree. The keys Hello and Bye appear in both tables, so one key leads to a text and its voice.
 */
using System.Text;

namespace Game.Tests.Gameplay;

/// <summary>
/// A content folder with two voiced lines: table "Phrases" ("Hello", "Bye") and their one-second voices in the
/// asset table "Voices"; deleted when disposed.
/// </summary>
internal sealed class VoiceContent : IDisposable
{
    public VoiceContent()
    {
        // A new GUID per instance keeps tests from sharing or deleting each other's folder.
        Folder = Path.Combine(Path.GetTempPath(), "hushwood-voices-" + Guid.NewGuid().ToString("N"));
        Write("localization/locales.json", """{ "default": "en", "locales": [ { "code": "en", "name": "English" } ] }""");
        Write("localization/en/Phrases.json", """
            { "entries": [ { "key": "Hello", "id": 1, "value": "Hello there" }, { "key": "Bye", "id": 2, "value": "Off you go" } ] }
            """);
        Write("localization/en/Voices.assets.json", """
            { "entries": [ { "key": "Hello", "id": 11, "asset": "audio/voice/hello" }, { "key": "Bye", "id": 12, "asset": "audio/voice/bye" } ] }
            """);
        WriteSilence("audio/voice/hello.wav", seconds: 1f);
        WriteSilence("audio/voice/bye.wav", seconds: 0.5f);
    }

    public string Folder { get; }

    public void Write(string relativePath, string text)
    {
        string path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private void WriteSilence(string relativePath, float seconds)
    {
        const int rate = 8000;
        // Two bytes per mono 16-bit sample: one second is 8000 samples or 16000 bytes, and half a
        // second is 8000 bytes.
        int bytes = (int)(rate * seconds) * 2;
        string path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out the first 8 bytes of the file: 4 for WAVE, 24 for the format
        // chunk and 8 for the data header make 36, plus the samples.
        writer.Write(36 + bytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(bytes);
        writer.Write(new byte[bytes]);
    }
}
