namespace Engine.Content;

/// <summary>One file of the catalogue. <see cref="RelativePath"/> is relative to the content folder, '/' separated.</summary>
public sealed record AssetEntry(string Key, AssetKind Kind, string FullPath, string RelativePath);
