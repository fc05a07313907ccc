/*
 * Compares the tables already loaded in the catalogue and adds each disagreement to the caller's
 * error list; no table is changed or dropped. CheckAll passes each locale but the default to
 * CheckAgainstDefault, which runs CheckTables once for string tables and once for asset tables;
 * that pairs tables by name and hands each pair to CheckIds. It has to run after the catalogue's
 * by-name lookups are filled, because the default locale's counterparts come from them.
 */
using Engine.Content;

namespace Engine.Localization;

/// <summary>
/// Checks every other locale's tables against the default locale's, which they fall back to: each table has a
/// counterpart there, a key has one id in every locale, and an id names one key, so that lookups by id find the
/// same entry everywhere.
/// </summary>
internal sealed class LocalizationIdCheck(LocalizationCatalogue catalogue, IReadOnlyDictionary<(string File, string Key), string> entryPaths, List<ContentError> errors)
{
    private const string FolderName = LocalizationCatalogue.FolderName;

    public void CheckAll()
    {
        foreach (Locale locale in catalogue.Locales)
        {
            if (locale != catalogue.DefaultLocale)
            {
                CheckAgainstDefault(locale);
            }
        }
    }

    private void CheckAgainstDefault(Locale locale)
    {
        CheckTables(locale, catalogue.StringTables, catalogue.GetStringTable, "table", ".json", "texts");
        CheckTables(locale, catalogue.AssetTables, catalogue.GetAssetTable, "asset table", LocalizationCatalogue.AssetTableSuffix, "assets");
    }

    private void CheckTables<TEntry>(Locale locale, IReadOnlyList<LocalizationTable<TEntry>> tables, Func<Locale, string, LocalizationTable<TEntry>?> defaultTable, string kind, string suffix, string contents)
        where TEntry : LocalizationTableEntry
    {
        Locale fallback = catalogue.DefaultLocale;
        foreach (LocalizationTable<TEntry> table in tables)
        {
            // The list holds the tables of all locales together, so those of the others are passed
            // over.
            if (table.Locale != locale)
            {
                continue;
            }

            LocalizationTable<TEntry>? reference = defaultTable(fallback, table.Name);
            if (reference is null)
            {
                Error(table.File, string.Empty, $"the default locale '{fallback.Code}' has no {kind} '{table.Name}' ({FolderName}/{fallback.Code}/{table.Name}{suffix}) for these {contents} to fall back to");
                continue;
            }

            CheckIds(table, reference);
        }
    }

    private void CheckIds<TEntry>(LocalizationTable<TEntry> table, LocalizationTable<TEntry> reference)
        where TEntry : LocalizationTableEntry
    {
        foreach (TEntry entry in table.Entries)
        {
            // The reader recorded the entry's position in its file; the key alone stands in when
            // it has none.
            string path = entryPaths.GetValueOrDefault((table.File, entry.Key), $"entries '{entry.Key}'");
            // The key is tried first, so an entry gives at most one error. If the default has
            // Title = 5 and Quit = 6, then Title = 6 here differs from 5, Start = 6 takes the id
            // of Quit, and Start = 9 passes without an error.
            if (reference.TryGetEntry(entry.Key, out TEntry? same))
            {
                if (same.Id != entry.Id)
                {
                    Error(table.File, path, $"{entry.Id} differs from {same.Id}, the id of '{entry.Key}' in {reference.File}; an entry has the same id in every locale", "id");
                }
            }
            else if (reference.TryGetEntry(entry.Id, out TEntry? byId))
            {
                Error(table.File, path, $"{entry.Id} is the id of '{byId.Key}' in {reference.File}; an entry has the same id in every locale", "id");
            }
        }
    }

    private void Error(string file, string objectPath, string reason, string? field = null) =>
        errors.Add(new ContentException(file, objectPath, null, field, reason).ToError());
}
