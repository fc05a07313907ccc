using CodeBase.Utility;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Dialog.Configs;

/// <summary>One phrase of a dialogue: what is said, by whom, its voice and, for a character, its lip clip.</summary>
[Serializable]
public sealed class DialogNode
{
    public int id;
    public LocalizedString phrase = new();

    /// <summary>The speaker's name; its entry id tells whether the player speaks.</summary>
    public LocalizedString actor = new();
    public LocalizedAsset<AudioClip> audioClip = new();

    /// <summary>Kept with the node as authored; nothing reads it.</summary>
    public string animationTable = string.Empty;
    public LocalizedAnimation animation = new();
    public List<int> childrenId = new();

    [NonSerialized]
    private List<DialogNode>? _children;

    public DialogNode()
    {
    }

    public DialogNode(int id)
    {
        this.id = id;
        childrenId = new List<int>();
        _children = new List<DialogNode>();
    }

    public int ID
    {
        get => id;
        set => id = value;
    }

    public LocalizedString Phrase
    {
        get => phrase;
        set => phrase = value;
    }

    public LocalizedString Actor
    {
        get => actor;
        set => actor = value;
    }

    public LocalizedAsset<AudioClip> Clip
    {
        get => audioClip;
        set => audioClip = value;
    }

    public LocalizedAnimation Animation
    {
        get => animation;
        set => animation = value;
    }

    public IReadOnlyList<int> ChildrenId => childrenId;

    /// <summary>The linked following nodes; filled when a dialogue starts, empty before.</summary>
    public IReadOnlyList<DialogNode> Children => _children ??= new List<DialogNode>();

    public void AddChild(DialogNode node)
    {
        _children ??= new List<DialogNode>();
        _children.Add(node);
    }

    public void RemoveChild(DialogNode node)
    {
        _children ??= new List<DialogNode>();
        _children.Remove(node);
    }
}
