/*
 * Holds the comic list and finds a comic by scanning it for a matching id. The content check
 * reports empty entries, repeated ids and unset template references by index, and carries on after
 * an error so that one pass reports them all.
 */
using System.Globalization;
using Engine.Content;

namespace CodeBase.Collectibles.Reader;

/// <summary>The comics the reader can open, by collectible id.</summary>
[Serializable]
public sealed class ComicsDataRepository : ICheckedContent
{
    public List<ComicConfig> comicConfigs = new();

    public IReadOnlyList<ComicConfig> ComicConfigs => comicConfigs;

    /// <summary>The first comic with the id, or null.</summary>
    public ComicConfig? this[int comicID]
    {
        get
        {
            foreach (ComicConfig config in comicConfigs)
            {
                if (config.comicID == comicID)
                {
                    return config;
                }
            }

            return null;
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var firstIndex = new Dictionary<int, int>();
        for (int i = 0; i < comicConfigs.Count; i++)
        {
            ComicConfig? config = comicConfigs[i];
            if (config is null)
            {
                check.Error($"{nameof(comicConfigs)}[{i}]", "is empty: write the comic");
                // The checks below read the entry's fields, so an empty entry has to stop here.
                continue;
            }

            // TryAdd keeps the first index seen for an id, in line with the indexer, which returns
            // the first match. With ids 5, 7, 5 the entry at index 2 is reported as clashing with
            // index 0.
            if (!firstIndex.TryAdd(config.comicID, i))
            {
                check.Error($"{nameof(comicConfigs)}[{i}].{nameof(ComicConfig.comicID)}", string.Create(CultureInfo.InvariantCulture,
                    $"{config.comicID} is used by {nameof(comicConfigs)}[{firstIndex[config.comicID]}] too; a later comic with the id could never be read"));
            }

            if (config.comicReference is not { IsSet: true })
            {
                check.Error($"{nameof(comicConfigs)}[{i}].{nameof(ComicConfig.comicReference)}", "is not set: name the comic's template (\"asset:Key\")");
            }
        }
    }
}
