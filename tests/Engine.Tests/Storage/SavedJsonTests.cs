/*
 * Pins down the exact text SavedJson writes and how it reads text back, using the small public
 * types nested at the end. Read works in two ways: without a list it throws at a value that does
 * not fit, and with a list it records the misfit there, leaves that member at its constructor
 * value and goes on. Text that is not a whole JSON object fails either way, except that empty text
 * and null give no object. The order of the fields in the nested types and their initial values
 * are part of the expected results, so changing them changes what the tests mean.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SavedJsonTests
{
    [Fact]
    public void Write_PutsFieldsInDeclarationOrder_BaseFirst_ThenReadableProperties()
    {
        var value = new Derived { zeta = 1, alpha = 2, mid = "m", late = true };

        string text = SavedJson.Write(value);

        // Fields of the base come first, then those of the derived type, and only then the
        // properties, again base first. Key is written although it has no setter, while the
        // private field and the internal property stay out.
        Assert.Equal("{\"zeta\":1,\"alpha\":2,\"mid\":\"m\",\"late\":true,\"Name\":\"base\",\"Settable\":0,\"Key\":\"Derived\"}", text);
    }

    /// <summary>
    /// Each number is written with the fewest digits that read back to the same float, and always
    /// with a decimal point: 10 becomes "10.0" and 1e20 becomes "1.0E+20". The cases include
    /// negative zero and both ends of the float range.
    /// </summary>
    [Theory]
    [InlineData(10.0f, "10.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(-0.0f, "-0.0")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    public void Write_Float_IsShortestRoundTrip_WithDecimalPoint(float number, string expected)
    {
        string text = SavedJson.Write(new Numbers { single = number });

        Assert.Equal("{\"single\":" + expected + ",\"dual\":0.0,\"whole\":0,\"big\":0}", text);
        Numbers back = SavedJson.Read<Numbers>(text)!;
        // Compares bits because -0.0 and 0.0 are equal as numbers, so a lost sign would otherwise
        // go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(back.single));
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(2.0, "2.0")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    [InlineData(1e300, "1.0E+300")]
    public void Write_Double_IsShortestRoundTrip_WithDecimalPoint(double number, string expected)
    {
        // The integers ride along to show that they get no decimal point.
        string text = SavedJson.Write(new Numbers { dual = number, whole = -7, big = long.MaxValue });

        Assert.Equal("{\"single\":0.0,\"dual\":" + expected + ",\"whole\":-7,\"big\":9223372036854775807}", text);
        Numbers back = SavedJson.Read<Numbers>(text)!;
        Assert.Equal(number, back.dual);
        // A double cannot hold long.MaxValue exactly, so this would fail if whole numbers were
        // read by way of double.
        Assert.Equal(long.MaxValue, back.big);
    }

    [Fact]
    public void RoundTrip_KeepsTextsListsArraysAndNestedObjects()
    {
        var value = new Holder
        {
            text = "quote \" slash \\ line\n café",
            ids = new List<int> { 3, 1, 2 },
            ratios = new[] { 0.25f, 10f },
            inner = new Numbers { single = 2.5f, whole = 4 },
            nothing = null,
        };

        string text = SavedJson.Write(value);
        Holder back = SavedJson.Read<Holder>(text)!;

        Assert.Equal(
            "{\"text\":\"quote \\\" slash \\\\ line\\n café\",\"ids\":[3,1,2],\"ratios\":[0.25,10.0],"
            + "\"inner\":{\"single\":2.5,\"dual\":0.0,\"whole\":4,\"big\":0},\"nothing\":null}",
            text);
        Assert.Equal(value.text, back.text);
        Assert.Equal(new[] { 3, 1, 2 }, back.ids);
        Assert.Equal(new[] { 0.25f, 10f }, back.ratios);
        Assert.Equal(2.5f, back.inner!.single);
        // Holder's constructor fills this field, so null here proves that the saved null was
        // applied and not skipped.
        Assert.Null(back.nothing);
        // Writing the copy again compares every saved member at once, including those not checked
        // above, such as inner.whole.
        Assert.Equal(text, SavedJson.Write(back));
    }

    /// <summary>
    /// Nothing saved is not an error: the caller gets null, neither an exception nor an object with
    /// default values, and must handle it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("  null \n")]
    public void Read_EmptyOrNull_GivesNoObject(string text)
    {
        Assert.Null(SavedJson.Read<Numbers>(text));
    }

    [Fact]
    public void Read_AbsentMembersKeepConstructorValues_UnknownAndReadOnlyMembersAreIgnored()
    {
        // The unknown member holds a nested array and object, so the reader must skip it as a
        // whole to reach the members after it. Key is known but has no setter, so its saved value
        // is dropped, while Settable takes 6.
        Defaults back = SavedJson.Read<Defaults>("{\"count\":4,\"extra\":[1,{\"x\":2}],\"Key\":\"Other\",\"Settable\":6}")!;

        Assert.Equal(4, back.count);
        Assert.Equal(0.75f, back.ratio);
        Assert.True(back.flag);
        Assert.Equal("start", back.label);
        Assert.Equal("Defaults", back.Key);
        Assert.Equal(6, back.Settable);
    }

    /// <summary>
    /// Values are not converted to fit: "4" in quotes is no int and 1 is no bool. Both 3000000000
    /// and 1e40 are well-formed but exceed the int and float ranges. The member is a path from the
    /// root, such as ids[1] or inner.count, and is empty when the root itself is wrong; arrays and
    /// objects are described instead of quoted.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":1.5}", "count", "1.5")]
    [InlineData("{\"count\":3000000000}", "count", "3000000000")]
    [InlineData("{\"count\":\"4\"}", "count", "\"4\"")]
    [InlineData("{\"count\":null}", "count", "null")]
    [InlineData("{\"ratio\":\"fast\"}", "ratio", "\"fast\"")]
    [InlineData("{\"ratio\":1e40}", "ratio", "1e40")]
    [InlineData("{\"flag\":1}", "flag", "1")]
    [InlineData("{\"label\":7}", "label", "7")]
    [InlineData("{\"ids\":[1,\"x\"]}", "ids[1]", "\"x\"")]
    [InlineData("{\"ids\":{}}", "ids", "an object")]
    [InlineData("{\"inner\":{\"count\":2.5}}", "inner.count", "2.5")]
    [InlineData("[1,2]", "", "an array")]
    [InlineData("5", "", "5")]
    public void Read_ValueThatDoesNotFit_FailsNamingTheMember(string text, string member, string found)
    {
        var error = Assert.Throws<SavedDataFormatException>(() => SavedJson.Read<Defaults>(text));

        Assert.Equal(member, error.Member);
        Assert.Contains(member.Length == 0 ? "Defaults:" : "Defaults." + member + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains("found " + found, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// One member is bad in each case and the rest must be kept: with ratio "loud", count is still
    /// 4 and ratio stays at its constructor value 0.75. NaN and -Infinity are not JSON, yet here
    /// they cost only their own member, and the same letters inside a text must stay untouched. A
    /// lone surrogate escape spoils a label; in a member name it is reported with an empty path.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":4,\"ratio\":\"loud\",\"flag\":false,\"label\":\"kept\"}", "ratio", 4, 0.75f, "kept")]
    [InlineData("{\"count\":4,\"ratio\":NaN,\"flag\":false,\"label\":\"kept\"}", "ratio", 4, 0.75f, "kept")]
    [InlineData("{\"count\":4,\"ratio\":-Infinity,\"flag\":false,\"label\":\"NaN\"}", "ratio", 4, 0.75f, "NaN")]
    [InlineData("{\"count\":4,\"ratio\":1e309,\"flag\":false,\"label\":\"kept\"}", "ratio", 4, 0.75f, "kept")]
    [InlineData("{\"count\":4,\"ratio\":{\"deep\":[1]},\"flag\":false,\"label\":\"kept\"}", "ratio", 4, 0.75f, "kept")]
    [InlineData("{\"count\":\"4\",\"ratio\":0.5,\"flag\":false,\"label\":\"kept\"}", "count", 1, 0.5f, "kept")]
    [InlineData("{\"count\":4,\"ratio\":0.5,\"flag\":false,\"label\":\"\\ud800\"}", "label", 4, 0.5f, "start")]
    [InlineData("{\"count\":4,\"ratio\":0.5,\"flag\":false,\"label\":\"kept\",\"\\udc00x\":1}", "", 4, 0.5f, "kept")]
    [InlineData("{\"count\":4,\"ratio\":0.5,\"flag\":false,\"label\":\"kept\",\"ids\":[1,\"x\"]}", "ids[1]", 4, 0.5f, "kept")]
    public void ReadMemberByMember_DefaultsOnlyTheMembersThatDoNotFit_AndNamesThem(string text, string member, int count, float ratio, string label)
    {
        var misfits = new List<SavedDataFormatException>();

        Defaults read = SavedJson.Read<Defaults>(text, misfits)!;

        Assert.Equal((count, ratio, label), (read.count, read.ratio, read.label));
        // The constructor sets flag to true, so false must come from the text. Where the bad
        // member stands before it, this shows that reading went on past the misfit.
        Assert.False(read.flag);
        SavedDataFormatException misfit = Assert.Single(misfits);
        Assert.Equal(member, misfit.Member);
        Assert.Contains(member.Length == 0 ? "Defaults" : "Defaults." + member, misfit.Message, StringComparison.Ordinal);

        // The strict read still refuses the whole text.
        Assert.Throws<SavedDataFormatException>(() => SavedJson.Read<Defaults>(text));
    }

    [Fact]
    public void ReadMemberByMember_InANestedObject_DefaultsOnlyItsBadMember()
    {
        var misfits = new List<SavedDataFormatException>();

        Defaults read = SavedJson.Read<Defaults>("{\"count\":4,\"inner\":{\"count\":\"x\",\"ratio\":0.5}}", misfits)!;

        // The inner object is kept with its good ratio, and only its count falls back to 1; the
        // bad member does not cost the whole of inner.
        Assert.Equal((4, 1, 0.5f), (read.count, read.inner!.count, read.inner.ratio));
        Assert.Equal("inner.count", Assert.Single(misfits).Member);
    }

    /// <summary>
    /// Leniency covers single members only. Text that is cut off or has another kind of root throws
    /// even when a list is given.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":4,\"rat")]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    public void ReadMemberByMember_StillFailsForTextThatIsNoObject(string text)
    {
        Assert.Throws<SavedDataFormatException>(() => SavedJson.Read<Defaults>(text, new List<SavedDataFormatException>()));
    }

    /// <summary>
    /// The cases are a cut inside a name, a missing closing brace, an unquoted name, a trailing
    /// comma and plain words. None may yield a partly filled object.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":4,\"rat")]
    [InlineData("{\"count\":4")]
    [InlineData("{count:4}")]
    [InlineData("{\"count\":4,}")]
    [InlineData("not json")]
    public void Read_InvalidJson_Fails(string text)
    {
        var error = Assert.Throws<SavedDataFormatException>(() => SavedJson.Read<Defaults>(text));

        Assert.Contains("Defaults: the saved text is not valid JSON", error.Message, StringComparison.Ordinal);
        // The parser's own error is kept as the inner exception, so its details are not lost.
        Assert.NotNull(error.InnerException);
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, so the writer must refuse them instead of producing
    /// text that a strict read would reject.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Write_NonFiniteFloat_FailsNamingTheMember(float number)
    {
        var error = Assert.Throws<SavedDataFormatException>(() => SavedJson.Write(new Holder { inner = new Numbers { single = number } }));

        Assert.Equal("inner.single", error.Member);
    }

    [Fact]
    public void Write_SelfReference_FailsInsteadOfOverflowingTheStack()
    {
        var loop = new Node();
        loop.next = loop;

        // A stack overflow cannot be caught in .NET and would end the whole test process, so the
        // writer has to stop by itself and throw.
        Assert.Throws<SavedDataFormatException>(() => SavedJson.Write(loop));
    }

    [Fact]
    public void UnsupportedMemberType_FailsWithTheMemberAndTypeNamed()
    {
        // An unsupported type is a mistake in the class and not in the saved data, hence
        // NotSupportedException and not SavedDataFormatException.
        var error = Assert.Throws<NotSupportedException>(() => SavedJson.Write(new WithMap()));

        Assert.Contains("WithMap.map", error.Message, StringComparison.Ordinal);
        Assert.Contains("Dictionary", error.Message, StringComparison.Ordinal);
        Assert.Throws<NotSupportedException>(() => SavedJson.Read<WithMap>("{\"map\":{}}"));
        // Reading refuses such types even when the text looks harmless: an empty map above, and
        // here a plain 3 for a nullable int.
        Assert.Throws<NotSupportedException>(() => SavedJson.Read<WithOptional>("{\"maybe\":3}"));
    }

    public class Base
    {
        /// <summary>
        /// Declared before alpha on purpose of the order test: sorting by name would swap the two
        /// and fail it.
        /// </summary>
        public int zeta;
        public int alpha;

        public string Name => "base";

        public int Settable { get; set; }
    }

    public sealed class Derived : Base
    {
        public string mid = string.Empty;
        public bool late;

        private int _hidden = 5;

        public string Key => "Derived";

        internal int Hidden => _hidden;
    }

    public sealed class Numbers
    {
        public float single;
        public double dual;
        public int whole;
        public long big;
    }

    public sealed class Holder
    {
        public string text = string.Empty;
        public List<int> ids = new();
        public float[] ratios = Array.Empty<float>();
        public Numbers? inner;
        /// <summary>
        /// Starts out filled so that a saved null can be told from a member that was never read.
        /// </summary>
        public Numbers? nothing = new();
    }

    /// <summary>
    /// The fields from count to ids start with values other than the zero or empty value of their
    /// type, so a member left alone can be told from one that was reset. The inner field has the
    /// same type, which lets tests nest a bad member one level down.
    /// </summary>
    public sealed class Defaults
    {
        public int count = 1;
        public float ratio = 0.75f;
        public bool flag = true;
        public string label = "start";
        public List<int> ids = new() { 9 };
        public Defaults? inner;

        public string Key => "Defaults";

        public int Settable { get; set; }
    }

    public sealed class Node
    {
        public Node? next;
    }

    public sealed class WithMap
    {
        public Dictionary<string, int> map = new();
    }

    public sealed class WithOptional
    {
        public int? maybe;
    }
}
