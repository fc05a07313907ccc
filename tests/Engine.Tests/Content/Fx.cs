/*
 * Component and data types that the JSON fixtures name, shaped to cover many kinds of field:
 * public and private, inherited, nullable, abstract, interface-typed and collections. Some types
 * also record what happened to them, so that a test can assert on it afterwards: FxDoor lists its
 * calls, FxWakeProbe adds a line to Wakes and FxSettings counts its constructions. Wakes and
 * Created are static and outlive a test; the ContentTestBase constructor clears Wakes but leaves
 * Created as it is.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Engine.Tests.Content;

/// <summary>Components and configurations the content fixtures name; prefixed so their short names stay unique in this assembly.</summary>
public static class Fx
{
    /// <summary>Wakes of <see cref="FxWakeProbe"/> in order, with what each saw.</summary>
    public static readonly List<string> Wakes = new();

    public enum FxMode
    {
        Single = 0,
        Additive = 1,
    }

    public interface IFxOpenable
    {
        void Open();
    }

    public sealed class FxCanvasGroup : Component
    {
        public float alpha = 1f;
    }

    public sealed class FxLoadingScreen : Component
    {
        public FxCanvasGroup? canvasGroup;
        public float duration;
    }

    public abstract class FxPanel : Component
    {
        public string title = string.Empty;
    }

    public sealed class FxSettingsView : FxPanel
    {
        public FxDoor? closeButton;
        public Transform? content;
    }

    /// <summary>
    /// Target for event calls. Its methods append to calls in the order they run, except Fail,
    /// which throws without recording anything.
    /// </summary>
    public sealed class FxDoor : Component, IFxOpenable
    {
        public bool open;
        public int count;
        public List<string> calls = new();

        /// <summary>
        /// Setting this leaves no entry in calls, so a test has to read the property itself.
        /// </summary>
        public bool Locked { get; set; }

        public void Interact() => calls.Add("Interact");

        public void SetOpen(bool value)
        {
            open = value;
            calls.Add("SetOpen:" + value);
        }

        public void Add(int amount)
        {
            count += amount;
            calls.Add("Add:" + amount);
        }

        public void Say(string text) => calls.Add("Say:" + text);

        public void Fail() => throw new InvalidOperationException("door jammed");

        public void Open() => calls.Add("Open");
    }

    /// <summary>
    /// Asks for components by concrete class, by abstract base in an array, and by interface; an
    /// FxDoor fits both doors and openables.
    /// </summary>
    public sealed class FxRegistrar : Component
    {
        [CollectFromScene]
        public List<FxDoor> doors = new();

        [CollectFromScene]
        public FxPanel[] panels = [];

        [CollectFromScene]
        public List<IFxOpenable> openables = new();
    }

    /// <summary>Every kind of value a field can hold.</summary>
    public sealed class FxAll : Component
    {
        public int whole;
        public long big;
        public byte small;
        public float number;
        public double precise;
        public bool flag;
        public string text = string.Empty;
        public char letter;
        public FxMode mode;
        public FxMode? maybeMode;
        public Vector2 v2;
        public Vector3 v3;
        public Vector4 v4;
        /// <summary>
        /// A default Quaternion is all zeros, which is not a rotation, so the field starts at
        /// Identity.
        /// </summary>
        public Quaternion rotation = Quaternion.Identity;
        public Vector2Int cell;
        public List<int> list = new();
        public float[] array = [];
        public List<Vector3> points = new();
        public Dictionary<string, int> table = new();
        public Dictionary<FxMode, string> byMode = new();
        public FxEntry entry = new();
        public List<FxEntry> entries = new();
        public FxShape? shape;
        public Guid id;
        public FxTemperature temperature;
        public AssetReference? reference;
        public FxSceneEntry? scene;
        public FxSettings? settings;
        public SceneObject? target;
        public Transform? anchor;
        public FxDoor? door;
        public IFxOpenable? openable;
        public List<Transform> waypoints = new();
        public FxSettingsView? viewTemplate;
        public SceneObject? objectTemplate;
        public object? anything;
        /// <summary>
        /// The three events start as empty instances, so Invoke works when the content does not
        /// mention them.
        /// </summary>
        public SceneEvent onUse = new();
        public SceneEvent<int> onCount = new();
        public FxBoolEvent onToggle = new();
#pragma warning disable CS0649 // Set by the content loader.
        private int _hidden;
#pragma warning restore CS0649

        public int Hidden => _hidden;
    }

    public sealed class FxBoolEvent : SceneEvent<bool>
    {
    }

    public sealed class FxEntry
    {
        public string label = string.Empty;
        public int weight;
        private float _scale = 1f;

        public float Scale => _scale;
    }

    public abstract class FxShape
    {
        public float size;
    }

    public sealed class FxCircle : FxShape
    {
        public float radius;
    }

    /// <summary>A type read through its own static Parse.</summary>
    public readonly record struct FxTemperature(float Celsius)
    {
        /// <summary>
        /// "21C" drops its last character and parses "21" to 21, with the invariant culture so that
        /// the decimal point does not depend on the machine. The suffix test is case-sensitive:
        /// "21" and "21c" both throw FormatException.
        /// </summary>
        public static FxTemperature Parse(string text) =>
            text.EndsWith('C') ? new FxTemperature(float.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture)) : throw new FormatException("write degrees like \"21C\"");
    }

    /// <summary>A type only a registered converter can read.</summary>
    public sealed class FxTag
    {
        /// <summary>
        /// The only constructor needs a string and Value has no setter, so the type cannot be
        /// created empty and filled in afterwards.
        /// </summary>
        public FxTag(string value) => Value = value;

        public string Value { get; }
    }

    public sealed class FxTagged : Component
    {
        public FxTag? tag;
    }

    public sealed class FxWakeProbe : Component
    {
        public FxWakeProbe? other;
        public int value;

        /// <summary>
        /// A probe A with value 1 linked to B with value 2 gives "A:1:B=2", and without a link
        /// "A:1:-". Reading other.value here shows whether the linked probe was already filled when
        /// this one woke.
        /// </summary>
        protected internal override void OnWake() => Wakes.Add($"{Name}:{value}:{(other is null ? "-" : other.Name + "=" + other.value)}");
    }

    public class FxSceneEntry
    {
        public AssetReference sceneReference = new();
#pragma warning disable CS0649 // Set by the content loader.
        private FxMode _loadSceneMode;
#pragma warning restore CS0649

        public FxMode LoadMode => _loadSceneMode;
    }

    public sealed class FxSceneList
    {
        public FxSceneEntry mainMenuScene = new();
        public List<FxSceneEntry> levels = new();
    }

    public class FxBaseConfig
    {
#pragma warning disable CS0649 // Set by the content loader.
        /// <summary>
        /// Private to the base class: reflection over FxSettings does not return it, so it is only
        /// found by going through the base type.
        /// </summary>
        private int _baseSecret;
#pragma warning restore CS0649

        public int BaseSecret => _baseSecret;
    }

    public sealed class FxSettings : FxBaseConfig
    {
        /// <summary>
        /// Counts constructions across the whole test process, so compare a difference and not an
        /// absolute number.
        /// </summary>
        public static int Created;

        public FxSettings() => Created++;

        public float volume;
        public List<FxEntry> entries = new();
        public FxSettings? fallback;
        public FxSettingsView? view;
    }
}
