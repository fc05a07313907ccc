/*
 * Turns the JSON of mixer groups and of a source's output into audio objects, once Register has
 * handed both readers to the content converters. ReadGroups builds its list through
 * AudioMixer.AddGroup, so content obeys the same path, parent and duplicate rules as code.
 * ReadOutput resolves a mixer and looks up one of its existing groups. Bad input ends in an error
 * made by the content context, with list entries marked by their index.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Audio;

/// <summary>How content writes a mixer's groups and a source's output group (see <see cref="AudioMixer"/>).</summary>
internal static class AudioContent
{
    public static void Register()
    {
        ContentConverters.Register(ReadGroups);
        ContentConverters.Register(ReadOutput);
    }

    /// <summary>An AudioMixer's "groups": [{ "path", "volume", "volumeParameter" }, ...], parents first.</summary>
    private static List<AudioMixerGroup> ReadGroups(JsonElement value, ContentContext context)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw context.Error("expected a list of groups { \"path\": \"Master/SFX\", \"volume\": 0, \"volumeParameter\": \"Master/SFX\" }");
        }

        // A scratch mixer used for its checks; only its group list is returned, and the mixer
        // itself is dropped.
        var mixer = new AudioMixer();
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string at = $"[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw context.Error($"{at}: a group is an object {{ \"path\", \"volume\", \"volumeParameter\" }}");
            }

            string? path = null;
            // A group without a volume sits at 0 dB, which leaves the level unchanged.
            float volume = 0f;
            string? parameter = null;
            // Members may come in any order, and a repeated one overwrites the earlier value.
            foreach (JsonProperty property in item.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "path":
                        path = context.Convert<string>(property.Value, at + ".path");
                        break;
                    case "volume":
                        // Out-of-range values raise no error: AudioMixerGroup clamps them, so 30
                        // becomes 20.
                        volume = context.Convert<float>(property.Value, at + ".volume");
                        break;
                    case "volumeParameter":
                        parameter = context.Convert<string?>(property.Value, at + ".volumeParameter");
                        break;
                    default:
                        throw context.Error($"{at}: unknown member '{property.Name}' of a group (expected path, volume, volumeParameter)");
                }
            }

            if (path is null)
            {
                throw context.Error($"{at}: a group needs a \"path\"");
            }

            // AddGroup knows nothing of the JSON, so its exception is rethrown with the entry's
            // index. Listing "Master/SFX" first, before "Master", fails here as entry [0].
            try
            {
                mixer.AddGroup(path, volume, parameter);
            }
            catch (ArgumentException exception)
            {
                throw context.Error($"{at}: {ParamlessMessage(exception)}");
            }
        }

        return mixer.GroupList;
    }

    /// <summary>An AudioSource's "output": { "mixer": "asset:Key", "group": "Master/SFX" }.</summary>
    private static AudioMixerGroup ReadOutput(JsonElement value, ContentContext context)
    {
        const string Expected = "expected an output group { \"mixer\": \"asset:AudioMixer\", \"group\": \"Master/SFX\" }";
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw context.Error(Expected);
        }

        AudioMixer? mixer = null;
        string? path = null;
        foreach (JsonProperty property in value.EnumerateObject())
        {
            switch (property.Name)
            {
                case "mixer":
                    mixer = context.Convert<AudioMixer>(property.Value, "mixer");
                    break;
                case "group":
                    path = context.Convert<string>(property.Value, "group");
                    break;
                default:
                    throw context.Error($"unknown member '{property.Name}'; {Expected}");
            }
        }

        // Checked after the loop because the members can come in either order; both are needed for
        // the lookup below.
        if (mixer is null || path is null)
        {
            throw context.Error(Expected);
        }

        // The path must match exactly, including case; the error lists the mixer's paths so that a
        // misspelling is easy to spot.
        return mixer.FindGroup(path)
            ?? throw context.Error($"the mixer has no group '{path}'; its groups are {string.Join(", ", Paths(mixer))}");
    }

    private static IEnumerable<string> Paths(AudioMixer mixer)
    {
        foreach (AudioMixerGroup group in mixer.Groups)
        {
            yield return group.Path;
        }
    }

    // ArgumentException appends " (Parameter 'x')", which means nothing to whoever edits the file.
    private static string ParamlessMessage(ArgumentException exception) =>
        exception.ParamName is null ? exception.Message : exception.Message.Replace($" (Parameter '{exception.ParamName}')", string.Empty, StringComparison.Ordinal);
}
