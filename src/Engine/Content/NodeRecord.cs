using System.Text.Json;

namespace Engine.Content;

/// <summary>How an object was built from content, so that it can be built again as a copy.</summary>
internal sealed record NodeRecord(JsonElement Node, NodeContext Context, List<ObjectOverride>? Overrides, string ParentPath);
