/*
 * Drives the flask puzzle by clicking its flasks and reset button, and checks the drop counts, the
 * events, the shared panel and the look of the mixed liquid. Lab.Of wires a puzzle with three
 * flasks, a mixing flask and a panel, then counts the puzzle's complete and change events. A test
 * opens the puzzle with OnStart, pours with strings in which R, G and B stand for clicks on the
 * red, green and blue flask, and reads the result. Several labs can share one panel, as the
 * puzzles of a level do.
 */
using System.Globalization;
using CodeBase.FlaskPuzzle;
using CodeBase.FlaskPuzzle.Components;
using CodeBase.FlaskPuzzle.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.FlaskPuzzle;

/// <summary>The flask puzzle with its shared panel, driven as the close-up and the player's clicks would drive it.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class FlaskPuzzleComponentTests
{
    /// <summary>
    /// Each string holds 2 R, 3 G and 5 B, so the rows differ in order alone.
    /// </summary>
    public static TheoryData<string, string> TargetOrders => new()
    {
        { "colour by colour", "RRGGGBBBBB" },
        { "mixed", "BGRBGBRGBB" },
        { "blue first", "BBBBBGGGRR" },
    };

    [Theory]
    [MemberData(nameof(TargetOrders))]
    public void TargetTwoThreeFive_InAnyOrder_IsSolvedOnTheTenthDrop_AndHidesThePanel(string why, string drops)
    {
        Lab lab = Lab.Of(new Vector3Int(2, 3, 5));
        lab.Puzzle.OnStart();
        Assert.True(lab.View.SceneObject.ActiveSelf);

        for (int i = 0; i < drops.Length; i++)
        {
            // Checked before each pour, so a puzzle solved at nine drops or fewer fails with the
            // number of drops it took.
            Assert.True(lab.Completed == 0, $"{why}: solved after {i} drops");
            lab.Pour(drops[i]);
        }

        Assert.Equal(1, lab.Completed);
        Assert.Equal(10, lab.Changed);
        Assert.False(lab.View.SceneObject.ActiveSelf, $"{why}: the panel is still shown");
        Assert.True(lab.Red.IsActive, "the flasks stay on until the close-up ends");
    }

    [Fact]
    public void AnOvershoot_IsUndoneOnlyByTheResetButton()
    {
        Lab lab = Lab.Of(new Vector3Int(2, 3, 5));
        lab.Puzzle.OnStart();
        // These are 11 clicks, but the flask holds ten drops. The last B is dropped, which leaves
        // 3, 3 and 4, and the surplus red and green can't be taken back by pouring more.
        lab.PourAll("RRR" + "GGG" + "BBBBB");
        Assert.Equal(new Vector3Int(3, 3, 4), lab.Puzzle.CurrentProportion);
        Assert.Equal(0, lab.Completed);

        lab.Reset.Click();
        lab.PourAll("RRGGGBBBBB");

        Assert.Equal(1, lab.Completed);
    }

    [Fact]
    public void WithTenDropsPoured_AClickOnAnyFlask_ChangesNothingAndRaisesNothing()
    {
        // The target asks for blue, and the ten drops poured first contain none, so the flask
        // fills up without solving the puzzle.
        Lab lab = Lab.Of(new Vector3Int(0, 0, 1));
        lab.Puzzle.OnStart();
        lab.PourAll("RRRRRGGGGG");
        Assert.Equal(10, lab.Changed);

        lab.PourAll("RGB");

        Assert.Equal(new Vector3Int(5, 5, 0), lab.Puzzle.CurrentProportion);
        Assert.Equal(10, lab.Changed);
        Assert.Equal(0, lab.Completed);
    }

    [Fact]
    public void ATargetOfMoreThanTenDrops_CanNeverBeSolved()
    {
        // The target adds up to 12. Pouring stops counting at ten, after RRRRGGGGBB, so the
        // proportion stays at 4, 4 and 2.
        Lab lab = Lab.Of(new Vector3Int(4, 4, 4));
        lab.Puzzle.OnStart();

        lab.PourAll("RRRRGGGGBBBB");

        Assert.Equal(0, lab.Completed);
        Assert.Equal(10, lab.Puzzle.CurrentProportion.Sum);
    }

    [Fact]
    public void OneDropOfEach_ShowsAThirdEach_ThenTheResetEmptiesTheFlaskButKeepsItsColour()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // The game runs with invariant globalisation, whose numbers are written the English way.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Lab lab = Lab.Of(new Vector3Int(2, 3, 5));
            lab.Puzzle.OnStart();
            lab.PourAll("RGB");

            // The fill level is measured against the ten drops of a full flask, so 3 drops give
            // 0.3, while the texts and the colour below are shares of what has been poured, 1 of 3
            // each.
            Assert.Equal(0.3f, lab.Slider.value, 5);
            Assert.Equal(["33.3%", "33.3%", "33.3%"], lab.Texts());
            Assert.Equal(0.3f, lab.Liquid.LocalScale.Y, 5);
            // The width the liquid was set up with has to survive, since filling changes its
            // height alone.
            Assert.Equal(2f, lab.Liquid.LocalScale.X);
            Color third = Colour(lab.Material);
            Assert.Equal(1f / 3f, third.r, 5);
            Assert.Equal(1f / 3f, third.g, 5);
            Assert.Equal(1f / 3f, third.b, 5);
            Assert.Equal(1f, third.a);

            lab.Reset.Click();

            Assert.Equal(0f, lab.Slider.value);
            // The reset writes a fixed "0 %", unlike a share computed as zero, which is written
            // with a decimal and no space.
            Assert.Equal(["0 %", "0 %", "0 %"], lab.Texts());
            // An emptied liquid keeps a sliver of height instead of going to zero.
            Assert.Equal(0.01f, lab.Liquid.LocalScale.Y, 5);
            Assert.Equal(third, Colour(lab.Material));
            Assert.Equal(Vector3Int.Zero, lab.Puzzle.CurrentProportion);
        }
        finally
        {
            // Restored even when an assertion throws, so that the changed culture doesn't leak
            // into whatever runs next in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheSharesAreWrittenInTheCurrentCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Lab lab = Lab.Of(new Vector3Int(2, 3, 5));
            lab.Puzzle.OnStart();
            lab.PourAll("RRG");

            Assert.Equal(["66,7%", "33,3%", "0,0%"], lab.Texts());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheResetButton_EmptiesEveryFlaskPuzzleOfTheLevel_AndClosingKeepsTheDropsUntilTheNextOpening()
    {
        Lab lab = Lab.Of(new Vector3Int(2, 3, 5));
        // Passing the first lab's panel makes both puzzles listen to the same reset button.
        Lab other = Lab.Of(new Vector3Int(1, 1, 1), lab.View);
        other.Puzzle.OnStart();
        other.PourAll("RG");
        other.Puzzle.OnEnd();
        Assert.Equal(new Vector3Int(1, 1, 0), other.Puzzle.CurrentProportion);
        // The puzzle is closed at 1, 1 and 0 with a target of 1, 1 and 1, so this drop would solve
        // it if a closed puzzle still took clicks.
        other.Pour('B');
        Assert.Equal(0, other.Completed);

        lab.Puzzle.OnStart();
        lab.PourAll("RR");
        lab.Reset.Click();

        Assert.Equal(Vector3Int.Zero, lab.Puzzle.CurrentProportion);
        // The second puzzle is closed and still held two drops, and the shared button empties it
        // all the same.
        Assert.Equal(Vector3Int.Zero, other.Puzzle.CurrentProportion);
    }

    private static Color Colour(Material material) => material.Properties[FlaskMain.Color].ColorValue;

    /// <summary>
    /// One puzzle with everything a test needs to click or read, plus counters for its two events.
    /// </summary>
    private sealed class Lab
    {
        public required FlaskPuzzleComponent Puzzle { get; init; }

        public required FlaskPuzzleView View { get; init; }

        public required Flask Red { get; init; }

        public required Flask Green { get; init; }

        public required Flask Blue { get; init; }

        public required Transform Liquid { get; init; }

        public required Material Material { get; init; }

        public Slider Slider => View.slider!;

        public Button Reset => View.resetBtn!;

        public int Completed { get; set; }

        public int Changed { get; set; }

        /// <summary>
        /// Builds a puzzle for the given target, on its own new panel unless another lab's is
        /// passed in. The root is inactive while the fields are filled in and is switched on
        /// afterwards, so whatever the puzzle does on activation finds them set; Construct then
        /// hands it the panel.
        /// </summary>
        public static Lab Of(Vector3Int target, FlaskPuzzleView? shared = null)
        {
            FlaskPuzzleView view = shared ?? Panel();
            var root = new SceneObject("Flasks");
            root.SetActive(false);
            FlaskPuzzleComponent puzzle = root.AddComponent<FlaskPuzzleComponent>();
            Flask red = new SceneObject("Red").AddComponent<Flask>();
            Flask green = new SceneObject("Green").AddComponent<Flask>();
            Flask blue = new SceneObject("Blue").AddComponent<Flask>();
            var liquid = new SceneObject("Liquid");
            // Width and depth differ from the height so that a test can tell a change of height
            // from a uniform scaling.
            liquid.Transform.LocalScale = new System.Numerics.Vector3(2f, 1f, 2f);
            MeshRenderer renderer = liquid.AddComponent<MeshRenderer>();
            renderer.material = new Material(Material.Unlit);
            renderer.material.SetColor(Material.MainColorProperty, new Color(0.5f, 0.5f, 0.5f));
            FlaskMain main = new SceneObject("Mixing").AddComponent<FlaskMain>();
            main.liquid = liquid.Transform;
            main.material = renderer.material;
            puzzle.redFlask = red;
            puzzle.greenFlask = green;
            puzzle.blueFlask = blue;
            puzzle.flaskMain = main;
            puzzle.proportion = target;
            root.SetActive(true);
            puzzle.Construct(view);
            var lab = new Lab { Puzzle = puzzle, View = view, Red = red, Green = green, Blue = blue, Liquid = liquid.Transform, Material = renderer.material };
            // The listeners close over the lab, which is why they are added once it exists.
            puzzle.completeEvent.AddListener(() => lab.Completed++);
            puzzle.changeEvent.AddListener(() => lab.Changed++);
            return lab;
        }

        public string[] Texts() => [View.redNumber!.text, View.greenNumber!.text, View.blueNumber!.text];

        /// <summary>
        /// Any letter other than R and G pours blue, so a typo in a test's string would go
        /// unnoticed.
        /// </summary>
        public void Pour(char colour) => (colour switch { 'R' => Red, 'G' => Green, _ => Blue }).Click();

        public void PourAll(string colours)
        {
            foreach (char colour in colours)
            {
                Pour(colour);
            }
        }

        private static FlaskPuzzleView Panel()
        {
            var root = new SceneObject("FlaskPuzzleView");
            root.SetActive(false);
            FlaskPuzzleView view = root.AddComponent<FlaskPuzzleView>();
            view.slider = new SceneObject("Slider").AddComponent<Slider>();
            view.resetBtn = new SceneObject("Reset").AddComponent<Button>();
            view.redNumber = new SceneObject("Red").AddComponent<Text>();
            view.greenNumber = new SceneObject("Green").AddComponent<Text>();
            view.blueNumber = new SceneObject("Blue").AddComponent<Text>();
            root.SetActive(true);
            // Starts hidden, so a test that finds the panel shown knows that opening the puzzle
            // did it.
            view.Hide();
            return view;
        }
    }
}
