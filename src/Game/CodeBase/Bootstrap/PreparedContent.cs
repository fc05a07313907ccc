using Engine.Content;
using Engine.Localization;

namespace CodeBase.Bootstrap;

/// <summary>
/// What <see cref="GameLauncher.PrepareContent"/> read from a content folder; the catalogues are null when the
/// folder has a problem that the main thread must report.
/// </summary>
public sealed record PreparedContent(string Folder, AssetCatalogue? Assets, LocalizationCatalogue? Localization);
