using System.Globalization;
using Engine.Content;

namespace CodeBase.Dialog.Configs;

/// <summary>
/// One linear dialogue as a designer authors it. Checked as it loads: every child id names a node of the
/// dialogue and no path from the start node comes back to a node on it, so a dialogue can always be walked to
/// its end and left.
/// </summary>
[Serializable]
public sealed class DialogContainer : ICheckedContent
{
    public List<DialogNode> nodes = new();
    public DialogNode? startNode;

    public IReadOnlyList<DialogNode> Nodes => nodes;

    public DialogNode? StartNode
    {
        get => startNode;
        set => startNode = value;
    }

    /// <summary>The first node with the id, or null.</summary>
    public DialogNode? Find(int id)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is { } node && node.id == id)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>Why the dialogue cannot be walked (field and reason), or null when it can.</summary>
    public (string Field, string Reason)? FindFault()
    {
        if (startNode is null)
        {
            return (nameof(startNode), "is not set: write the first phrase");
        }

        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is null)
            {
                return ($"{nameof(nodes)}[{i}]", "is empty: write the phrase");
            }
        }

        var path = new List<DialogNode>();
        return Walk(startNode, nameof(startNode), path);
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (FindFault() is { } fault)
        {
            check.Error(fault.Field, fault.Reason);
        }
    }

    private (string Field, string Reason)? Walk(DialogNode node, string field, List<DialogNode> path)
    {
        path.Add(node);
        for (int c = 0; c < node.childrenId.Count; c++)
        {
            int childId = node.childrenId[c];
            string childField = $"{field}.{nameof(DialogNode.childrenId)}[{c}]";
            DialogNode? child = Find(childId);
            if (child is null)
            {
                return (childField, string.Create(CultureInfo.InvariantCulture, $"names node {childId}, which the dialogue does not have"));
            }

            if (path.Contains(child))
            {
                return (childField, string.Create(CultureInfo.InvariantCulture, $"leads back to node {childId}, which comes before it: a dialogue must end"));
            }

            if (Walk(child, $"{nameof(nodes)}[{nodes.IndexOf(child)}]", path) is { } fault)
            {
                return fault;
            }
        }

        path.RemoveAt(path.Count - 1);
        return null;
    }
}
