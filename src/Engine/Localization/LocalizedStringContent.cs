/*
 * Turns JSON values into LocalizedString references as content loads, and checks the references of
 * a content folder against the default locale's string tables. Register hands Convert to
 * ContentConverters; Convert leaves the parsing to Read, which throws a context error for a
 * malformed value. ValidateReferences sets a per-thread list, runs the content validator so that
 * Convert fills it with references and their places, then looks each non-empty one up in the
 * catalogue. It sees only what passes through Convert on the calling thread, so the converter has
 * to be registered before validation.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Localization;

/// <summary>
/// How content files write a <see cref="LocalizedString"/>: "Table/Entry", "Table/#id", or
/// { "table": "Settings", "entry": "Difficulty.Easy" } with "id" instead of or beside "entry"; null gives an
/// empty reference.
/// </summary>
internal static class LocalizedStringContent
{
    /// <summary>
    /// Null except while ValidateReferences runs on this thread, so ordinary loads record nothing
    /// and loads on other threads cannot mix their references in.
    /// </summary>
    [ThreadStatic]
    private static List<(ContentError Place, LocalizedString Reference)>? _recorded;

    /// <summary>Makes content fields of type <see cref="LocalizedString"/> load in those forms.</summary>
    internal static void Register() => ContentConverters.Register(Convert);

    public static LocalizedString Convert(JsonElement value, ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        LocalizedString reference = Read(value, context);
        // Reached only when Read succeeded, so malformed values are not recorded. The message is
        // left empty because only the place is needed; the problem text is worked out later.
        _recorded?.Add((new ContentError(context.File, context.ObjectPath, context.Component, context.Field, string.Empty), reference));
        return reference;
    }

    /// <summary>
    /// Loads every configuration, template and scene of <paramref name="contentFolder"/> (as the content validator
    /// does) and checks that each localised text they name is an entry of the default locale's string tables.
    /// </summary>
    /// <returns>One error per reference that does not resolve, naming file, object, component and field.</returns>
    public static IReadOnlyList<ContentError> ValidateReferences(string contentFolder)
    {
        var recorded = new List<(ContentError Place, LocalizedString Reference)>();
        // The local variable keeps the list reachable after the field is cleared below.
        _recorded = recorded;
        try
        {
            // Run for its calls to Convert, which fill the list.
            ContentValidator.Validate(contentFolder);
        }
        finally
        {
            // Cleared even when validation throws; otherwise later loads on this thread would keep
            // adding to the list.
            _recorded = null;
        }

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(contentFolder);
        Locale locale = catalogue.DefaultLocale;
        var errors = new List<ContentError>();
        foreach ((ContentError place, LocalizedString reference) in recorded)
        {
            // A JSON null gives an empty reference, which is allowed and has nothing to look up.
            if (reference.IsEmpty)
            {
                continue;
            }

            // At most one problem is reported per reference, and the id is tested before the key
            // because the id wins. With id 7 and entry "Volume", an unknown 7 is reported first;
            // if 7 exists under the key "Sound", the mismatch is reported; the key alone is looked
            // up only when the id is 0.
            string? problem = null;
            StringTable? table = catalogue.GetStringTable(locale, reference.table);
            if (table is null)
            {
                problem = $"'{reference}': there is no string table '{reference.table}' ({LocalizationCatalogue.FolderName}/{locale.Code}/{reference.table}.json)";
            }
            else if (reference.id != 0 && !table.TryGetEntry(reference.id, out StringTableEntry? byId))
            {
                problem = $"'{reference}': {table.File} has no entry with id {reference.id}";
            }
            else if (reference.id != 0 && reference.entry.Length > 0 && table.TryGetEntry(reference.id, out byId) && byId.Key != reference.entry)
            {
                problem = $"'{reference}': in {table.File} id {reference.id} is the id of '{byId.Key}', not of '{reference.entry}'";
            }
            else if (reference.id == 0 && !table.TryGetEntry(reference.entry, out _))
            {
                problem = $"'{reference}': {table.File} has no entry '{reference.entry}'";
            }

            if (problem is not null)
            {
                // Built only to be turned into an error by ToError, not thrown, so the loop goes
                // on to the next reference.
                var exception = new ContentException(place.File, place.ObjectPath, place.Component, place.Field, problem);
                errors.Add(exception.ToError());
            }
        }

        return errors;
    }

    private static LocalizedString Read(JsonElement value, ContentContext context)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return new LocalizedString();

            case JsonValueKind.String:
                return TableReference.TryParse(value.GetString()!, out string table, out string entry, out long id, out string? problem)
                    ? new LocalizedString { table = table, entry = entry, id = id }
                    : throw context.Error(problem!);

            case JsonValueKind.Object:
                var reference = new LocalizedString();
                bool hasTable = false;
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    switch (property.Name)
                    {
                        case "table":
                            // A value of another kind becomes empty text, so it fails the same
                            // check as an empty string.
                            reference.table = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : string.Empty;
                            hasTable = reference.table.Length > 0;
                            if (!hasTable)
                            {
                                throw context.Error($"member 'table' must name a string table, got {property.Value.GetRawText()}");
                            }

                            break;
                        case "entry":
                            reference.entry = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : string.Empty;
                            if (reference.entry.Length == 0)
                            {
                                throw context.Error($"member 'entry' must be an entry's key text, got {property.Value.GetRawText()}");
                            }

                            break;
                        case "id":
                            // The kind is tested first because TryGetInt64 throws on a value that
                            // is not a number. It returns false for fractions and for numbers
                            // beyond 64 bits, and it writes straight into the reference's field.
                            if (!(property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out reference.id) && reference.id > 0))
                            {
                                throw context.Error($"member 'id' must be a whole number from 1 to 9223372036854775807, got {property.Value.GetRawText()}");
                            }

                            break;
                        default:
                            // Unknown members are refused, so a misspelt "entry" is reported under
                            // its own name.
                            throw context.Error($"unknown member '{property.Name}' of a localised text; expected {TableReference.Forms}");
                    }
                }

                // Checked after the loop because members may come in any order; a repeated member
                // overwrites the earlier one.
                if (!hasTable)
                {
                    throw context.Error($"a localised text needs its 'table'; expected {TableReference.Forms}");
                }

                return reference.entry.Length > 0 || reference.id != 0
                    ? reference
                    : throw context.Error($"a localised text needs an 'entry' or an 'id'; expected {TableReference.Forms}");

            default:
                throw context.Error($"expected a localised text: {TableReference.Forms}, got {value.GetRawText()}");
        }
    }
}
