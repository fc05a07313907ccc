/*
 * Builds the carried items out of boxes, tubes, rings, prisms and a ball. All hands out each item
 * with its id and file name, and calls one builder method per item; the two keys share a builder.
 * The Model that comes back is the type GlbWriter and IconRenderer take. Neighbouring solids
 * mostly touch or overlap a little, so moving one usually means moving those next to it.
 */
using System.Numerics;

namespace ItemModels;

/// <summary>The carried items by id, each a handful of solids in its own colours, centred on its origin.</summary>
internal static class Items
{
    /// <summary>
    /// The paints are shared by the builders. GlbWriter names a material after the paint and uses
    /// its colour as the base colour, while IconRenderer multiplies the same colour by its shade.
    /// </summary>
    private static readonly Paint Metal = new("Metal", Rgb(0.62f, 0.64f, 0.68f));
    private static readonly Paint DarkMetal = new("DarkMetal", Rgb(0.25f, 0.26f, 0.29f));
    private static readonly Paint Brass = new("Brass", Rgb(0.85f, 0.68f, 0.25f));
    private static readonly Paint Rubber = new("Rubber", Rgb(0.12f, 0.12f, 0.13f));
    private static readonly Paint RedPlastic = new("RedPlastic", Rgb(0.78f, 0.16f, 0.12f));
    private static readonly Paint Glass = new("Glass", Rgb(0.55f, 0.62f, 0.68f));
    private static readonly Paint Light = new("Light", Rgb(1f, 0.92f, 0.55f));
    private static readonly Paint Copper = new("Copper", Rgb(0.80f, 0.45f, 0.22f));
    private static readonly Paint BatteryBody = new("BatteryBody", Rgb(0.12f, 0.35f, 0.75f));
    private static readonly Paint Hemp = new("Hemp", Rgb(0.76f, 0.63f, 0.40f));
    private static readonly Paint Canvas = new("Canvas", Rgb(0.20f, 0.35f, 0.62f));
    private static readonly Paint Sole = new("Sole", Rgb(0.93f, 0.92f, 0.88f));
    private static readonly Paint Lace = new("Lace", Rgb(0.97f, 0.97f, 0.97f));
    private static readonly Paint Card = new("Card", Rgb(0.20f, 0.62f, 0.42f));
    private static readonly Paint Chip = new("Chip", Rgb(0.88f, 0.75f, 0.30f));
    private static readonly Paint CardStripe = new("CardStripe", Rgb(0.95f, 0.95f, 0.92f));
    private static readonly Paint RedTag = new("RedTag", Rgb(0.80f, 0.18f, 0.15f));
    private static readonly Paint GreenTag = new("GreenTag", Rgb(0.22f, 0.60f, 0.25f));
    private static readonly Paint Wood = new("Wood", Rgb(0.60f, 0.42f, 0.24f));
    private static readonly Paint DarkWood = new("DarkWood", Rgb(0.42f, 0.28f, 0.15f));
    private static readonly Paint Hoop = new("Hoop", Rgb(0.30f, 0.30f, 0.32f));
    private static readonly Paint Carrot = new("Carrot", Rgb(0.95f, 0.50f, 0.10f));
    private static readonly Paint Leaf = new("Leaf", Rgb(0.25f, 0.62f, 0.20f));
    private static readonly Paint Paper = new("Paper", Rgb(0.93f, 0.88f, 0.72f));
    private static readonly Paint Ink = new("Ink", Rgb(0.30f, 0.52f, 0.30f));
    private static readonly Paint Water = new("Water", Rgb(0.30f, 0.50f, 0.78f));
    private static readonly Paint Trail = new("Trail", Rgb(0.70f, 0.20f, 0.15f));

    /// <summary>Id, file name (the English name in snake case) and model, in id order.</summary>
    public static IEnumerable<(int Id, string File, Model Model)> All()
    {
        // The models are built lazily, one at each step of the enumeration, and again if it is
        // enumerated a second time. In each entry the file name equals the name given to the
        // Model, so change both together.
        yield return (1, "shoes", Shoes());
        yield return (2, "torch", Torch());
        yield return (3, "battery", Battery());
        yield return (4, "flashlight", Flashlight());
        yield return (5, "rope", Rope());
        yield return (6, "hook", Hook());
        yield return (7, "grappling_hook", GrapplingHook());
        yield return (8, "phone_card", PhoneCard());
        // The keys differ only in name, tag colour and metal.
        yield return (9, "locker_key", Key("locker_key", RedTag, Metal));
        yield return (10, "shed_key", Key("shed_key", GreenTag, Brass));
        yield return (11, "oar", Oar());
        yield return (12, "barrel", Barrel());
        yield return (13, "carrot", CarrotModel());
        yield return (14, "camp_map", CampMap());
    }

    /// <summary>
    /// Channels run from 0 to 1 and alpha is always 1, so Glass and Water are opaque too.
    /// </summary>
    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // A pair of canvas sneakers side by side, toes to the front.
    private static Model Shoes()
    {
        var m = new Model("shoes");
        // Both shoes are the same solids at mirrored x. Soles 0.10 wide at 0.065 either side leave
        // a gap of 0.03 between them.
        foreach (float x in new[] { -0.065f, 0.065f })
        {
            // Centred at half its height, the sole stands on y = 0. The upper reaches from 0.025
            // to 0.095 and so sinks 0.005 into it.
            m.Box(Sole, V(x, 0.015f, 0f), V(0.10f, 0.03f, 0.28f));
            m.Box(Canvas, V(x, 0.06f, -0.03f), V(0.09f, 0.07f, 0.20f));
            m.Box(Canvas, V(x, 0.05f, 0.09f), V(0.085f, 0.045f, 0.09f));
            m.Box(Sole, V(x, 0.045f, 0.135f), V(0.09f, 0.035f, 0.02f));
            m.Box(Canvas, V(x, 0.11f, -0.09f), V(0.08f, 0.05f, 0.07f));
            for (int i = 0; i < 3; i++)
            {
                // Each lace lies 0.008 lower and 0.03 further forward than the last, following the
                // slope to the toe: y is 0.098, 0.090, 0.082.
                m.Box(Lace, V(x, 0.098f - (i * 0.008f), 0.01f + (i * 0.03f)), V(0.06f, 0.008f, 0.01f));
            }
        }

        return m;
    }

    // The lamp without its battery: a grey casing, the cap off the back, a dark lens.
    private static Model Torch()
    {
        var m = new Model("torch");
        // The tubes follow each other along z: the casing ends at -0.11 + 0.15 = 0.04, where the
        // head begins. The head widens up to 0.09, the dark collar ends at 0.102, and the lens
        // sits on it.
        m.Tube(Metal, V(0f, 0f, -0.11f), Vector3.UnitZ, 0.15f, 0.018f, 0.018f, 10);
        m.Tube(Metal, V(0f, 0f, 0.04f), Vector3.UnitZ, 0.05f, 0.019f, 0.034f, 10);
        m.Tube(DarkMetal, V(0f, 0f, 0.09f), Vector3.UnitZ, 0.012f, 0.036f, 0.036f, 10);
        m.Tube(Glass, V(0f, 0f, 0.102f), Vector3.UnitZ, 0.004f, 0.03f, 0.03f, 10);
        m.Box(Rubber, V(0f, 0.02f, 0.0f), V(0.012f, 0.008f, 0.02f));
        m.Ring(DarkMetal, V(0f, 0f, -0.11f), Vector3.UnitZ, 0.018f, 0.003f, segments: 10, sides: 4);
        return m;
    }

    // One round cell: blue wrap, copper bottom, a nub on top.
    private static Model Battery()
    {
        var m = new Model("battery");
        // From the bottom up: metal cap from -0.029, blue wrap from -0.025, copper band from 0.02,
        // nub from 0.024 to 0.028. Each tube starts where the one below ends.
        m.Tube(BatteryBody, V(0f, -0.025f, 0f), Vector3.UnitY, 0.045f, 0.0125f, 0.0125f, 12);
        m.Tube(Copper, V(0f, 0.02f, 0f), Vector3.UnitY, 0.004f, 0.0125f, 0.0125f, 12);
        m.Tube(Metal, V(0f, 0.024f, 0f), Vector3.UnitY, 0.004f, 0.005f, 0.005f, 8);
        m.Tube(Metal, V(0f, -0.029f, 0f), Vector3.UnitY, 0.004f, 0.0125f, 0.0125f, 12);
        return m;
    }

    // The working lamp: red casing, rubber grip rings, a lit lens.
    private static Model Flashlight()
    {
        var m = new Model("flashlight");
        // The casing starts 0.01 further back than the torch's, but both end at z = 0.04. The
        // head, collar and lens use the torch's measures, so a change there belongs in both.
        m.Tube(RedPlastic, V(0f, 0f, -0.12f), Vector3.UnitZ, 0.16f, 0.018f, 0.018f, 10);
        m.Tube(RedPlastic, V(0f, 0f, 0.04f), Vector3.UnitZ, 0.05f, 0.019f, 0.034f, 10);
        m.Tube(DarkMetal, V(0f, 0f, 0.09f), Vector3.UnitZ, 0.012f, 0.036f, 0.036f, 10);
        m.Tube(Light, V(0f, 0f, 0.102f), Vector3.UnitZ, 0.004f, 0.03f, 0.03f, 10);
        // Covers z from -0.125 to -0.113, closing over the casing's back end; its radius is 0.001
        // larger, so it shows outside the casing.
        m.Tube(Rubber, V(0f, 0f, -0.125f), Vector3.UnitZ, 0.012f, 0.019f, 0.019f, 10);
        foreach (float z in new[] { -0.08f, -0.05f, -0.02f })
        {
            // The ring's centre line lies on the casing's surface, radius 0.018, so half its
            // thickness stands out.
            m.Ring(Rubber, V(0f, 0f, z), Vector3.UnitZ, 0.018f, 0.003f, segments: 10, sides: 4);
        }

        m.Box(Rubber, V(0f, 0.021f, 0.01f), V(0.012f, 0.008f, 0.02f));
        return m;
    }

    // A coil of hemp rope lying flat, a loose end over the top.
    private static Model Rope()
    {
        var m = new Model("rope");
        for (int i = 0; i < 4; i++)
        {
            // Loops are 0.022 apart but 0.024 thick, so they press into each other without gaps.
            // The lowest rests on y = 0, and the radius shrinks from 0.13 to 0.112 towards the
            // top.
            m.Ring(Hemp, V(0f, 0.012f + (i * 0.022f), 0f), Vector3.UnitY, 0.13f - (i * 0.006f), 0.012f, segments: 18, sides: 6);
        }

        m.Tube(Hemp, V(-0.12f, 0.09f, 0f), V(1f, 0.05f, 0.25f), 0.2f, 0.011f, 0.011f, 6);
        m.Tube(Hemp, V(0.075f, 0.1f, 0.05f), V(0.6f, -0.6f, 0.4f), 0.12f, 0.011f, 0.011f, 6);
        return m;
    }

    // One steel hook: a shank with an eye at the top and a J-shaped curve with a point.
    private static Model Hook()
    {
        var m = new Model("hook");
        // The eye's lowest point on its centre line is 0.075 - 0.018 = 0.057, the height where the
        // shank starts. The shank runs down 0.1 to -0.043, the height of the curve's centre.
        m.Ring(Metal, V(0f, 0.075f, 0f), Vector3.UnitZ, 0.018f, 0.005f, segments: 12, sides: 6);
        m.Tube(Metal, V(0f, 0.057f, 0f), -Vector3.UnitY, 0.1f, 0.007f, 0.007f, 6);
        // Centre x and radius are both 0.03, so the curve begins at x = 0 under the shank. A
        // little over half a turn brings it to about (0.0596, -0.0383), where the point starts.
        m.Ring(Metal, V(0.03f, -0.043f, 0f), Vector3.UnitZ, 0.03f, 0.007f, MathF.PI, MathF.PI * 1.05f, 12, 6);
        // The end radius of 0 makes the tube a cone, which forms the tip.
        m.Tube(Metal, V(0.06f, -0.038f, 0f), V(-0.25f, 1f, 0f), 0.03f, 0.007f, 0f, 6);
        return m;
    }

    // Three hooks round a shank with the rope tied to its eye and coiled below.
    private static Model GrapplingHook()
    {
        var m = new Model("grappling_hook");
        // The shank ends at -0.05 + 0.18 = 0.13, just inside the eye, whose centre line reaches
        // down to 0.129.
        m.Tube(DarkMetal, V(0f, -0.05f, 0f), Vector3.UnitY, 0.18f, 0.009f, 0.009f, 8);
        m.Ring(DarkMetal, V(0f, 0.145f, 0f), Vector3.UnitZ, 0.016f, 0.005f, segments: 10, sides: 5);
        for (int i = 0; i < 3; i++)
        {
            // Spaces the hooks a third of a turn apart; the 0.3 turns all of them together.
            float a = 0.3f + (MathF.Tau * i / 3f);
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 center = V(0f, -0.01f, 0f) + (outward * 0.045f);
            // The axis is at right angles to both up and outward, so each hook lies in the upright
            // plane through the shank. Its angle is measured from -outward, the shank's side.
            m.Ring(DarkMetal, center, Vector3.Cross(Vector3.UnitY, outward), 0.045f, 0.009f, 0f, MathF.PI * 0.95f, 10, 6, zero: -outward);
            // The centre is 0.045 out and the radius adds as much again, so the tip starts 0.09
            // from the shank's axis.
            m.Tube(DarkMetal, center + (outward * 0.045f), V(0f, 1f, 0f) + (outward * 0.3f), 0.04f, 0.009f, 0f, 6);
        }

        m.Ring(Hemp, V(0.16f, -0.085f, 0.02f), Vector3.UnitY, 0.065f, 0.01f, segments: 14, sides: 5);
        m.Ring(Hemp, V(0.16f, -0.065f, 0.02f), Vector3.UnitY, 0.06f, 0.01f, segments: 14, sides: 5);
        // The direction leads from the eye to (0.16, -0.055, 0.02), above the middle of the coil.
        // It is about 0.257 long, which the length of 0.26 matches.
        m.Tube(Hemp, V(0f, 0.145f, 0f), V(0.16f, -0.2f, 0.02f), 0.26f, 0.008f, 0.008f, 5);
        return m;
    }

    // A green phone card with a gold chip and a white stripe.
    private static Model PhoneCard()
    {
        var m = new Model("phone_card");
        m.Box(Card, V(0f, 0f, 0f), V(0.086f, 0.003f, 0.054f));
        // The card's top is at y = 0.0015 and the chip spans 0.0013 to 0.0023. Sinking it slightly
        // avoids two faces in the same plane, which would flicker.
        m.Box(Chip, V(-0.022f, 0.0018f, 0.002f), V(0.014f, 0.001f, 0.012f));
        m.Box(CardStripe, V(0f, 0.0018f, -0.018f), V(0.086f, 0.001f, 0.008f));
        m.Box(CardStripe, V(0.02f, 0.0018f, 0.012f), V(0.03f, 0.001f, 0.004f));
        return m;
    }

    // A key lying flat: round bow with a hole, a blade with teeth, and a coloured tag on a ring.
    private static Model Key(string name, Paint tag, Paint metal)
    {
        var m = new Model(name);
        m.Ring(metal, V(-0.03f, 0f, 0f), Vector3.UnitY, 0.012f, 0.005f, segments: 12, sides: 5);
        // The blade runs from x = -0.015 to 0.035, its near end inside the bow's ring, which
        // reaches to -0.013.
        m.Box(metal, V(0.01f, 0f, 0f), V(0.05f, 0.004f, 0.009f));
        // The blade's edge is at z = -0.0045. The teeth start inside it and end at -0.0105,
        // -0.0085 and -0.0095, which gives the uneven bite.
        m.Box(metal, V(0.022f, 0f, -0.007f), V(0.006f, 0.004f, 0.007f));
        m.Box(metal, V(0.030f, 0f, -0.006f), V(0.005f, 0.004f, 0.005f));
        m.Box(metal, V(0.014f, 0f, -0.0065f), V(0.005f, 0.004f, 0.006f));
        // The ring's centre line spans x from -0.059 to -0.037, so it crosses the bow at one side
        // and meets the tag's tip at -0.06 on the other.
        m.Ring(DarkMetal, V(-0.048f, 0f, 0f), Vector3.UnitY, 0.011f, 0.0018f, segments: 12, sides: 4);
        // The outline's points are x and z, and the two numbers after it are the lower and upper
        // y. The third point is the tip towards the ring.
        m.Prism(tag, [new(-0.092f, -0.012f), new(-0.068f, -0.012f), new(-0.06f, 0f), new(-0.068f, 0.012f), new(-0.092f, 0.012f)], -0.002f, 0.002f, Vector3.Zero);
        return m;
    }

    // A wooden oar: a round shaft, a grip, and a flat blade.
    private static Model Oar()
    {
        var m = new Model("oar");
        // The shaft runs from z = -0.75 to 0.3, and the thicker grip covers its back end from -0.8
        // to -0.66.
        m.Tube(Wood, V(0f, 0f, -0.75f), Vector3.UnitZ, 1.05f, 0.02f, 0.02f, 8);
        m.Tube(DarkWood, V(0f, 0f, -0.8f), Vector3.UnitZ, 0.14f, 0.024f, 0.024f, 8);
        m.Tube(Wood, V(0f, 0f, 0.3f), Vector3.UnitZ, 0.08f, 0.02f, 0.012f, 8);
        // The blade starts at z = 0.32 while the tapering shaft reaches 0.38, so the two overlap
        // by 0.06 and look joined. Blade and grip together span -0.8 to 0.82, nearly centred on
        // the origin.
        m.Prism(Wood, [new(-0.03f, 0.32f), new(0.03f, 0.32f), new(0.08f, 0.45f), new(0.08f, 0.78f), new(0f, 0.82f), new(-0.08f, 0.78f), new(-0.08f, 0.45f)], -0.01f, 0.01f, Vector3.Zero);
        return m;
    }

    // A wooden barrel standing up: staves bulging at the middle, three dark hoops, a lid.
    private static Model Barrel()
    {
        var m = new Model("barrel");
        // Two cones with their wide ends together at y = 0 make the bulge. Radius 0.32 must agree
        // in both, or a step appears round the middle.
        m.Tube(Wood, V(0f, -0.42f, 0f), Vector3.UnitY, 0.42f, 0.27f, 0.32f, 14);
        m.Tube(Wood, V(0f, 0f, 0f), Vector3.UnitY, 0.42f, 0.32f, 0.27f, 14);
        m.Tube(DarkWood, V(0f, 0.42f, 0f), Vector3.UnitY, 0.01f, 0.25f, 0.25f, 14);
        // Each hoop is a little wider than the staves at its height: 0.325 against 0.32 in the
        // middle, and 0.285 against at most about 0.28 near the ends.
        foreach ((float y, float r) in new[] { (-0.36f, 0.285f), (0f, 0.325f), (0.36f, 0.285f) })
        {
            // The tube starts at its lower edge, so subtracting half of 0.05 centres the hoop on
            // y.
            m.Tube(Hoop, V(0f, y - 0.025f, 0f), Vector3.UnitY, 0.05f, r, r, 14);
        }

        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 7f;
            // A positive turn about Y takes +X towards -Z, so it takes -a to point the strip's x
            // side outward at (cos a, sin a).
            m.Box(DarkWood, V(MathF.Cos(a) * 0.322f, 0.18f, MathF.Sin(a) * 0.322f), V(0.006f, 0.25f, 0.006f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }

        return m;
    }

    // An orange root tapering to a point, with a tuft of leaves.
    private static Model CarrotModel()
    {
        var m = new Model("carrot");
        // The root runs forward from z = -0.06 to a point at 0.11. The next tube goes backwards
        // from the same place and radius to round off the crown.
        m.Tube(Carrot, V(0f, 0f, -0.06f), Vector3.UnitZ, 0.17f, 0.022f, 0f, 8);
        m.Tube(Carrot, V(0f, 0f, -0.06f), -Vector3.UnitZ, 0.012f, 0.022f, 0.016f, 8);
        foreach (Vector3 d in new[] { V(0f, 0.5f, -1f), V(0.4f, 0.3f, -1f), V(-0.4f, 0.3f, -1f), V(0f, 0.9f, -0.6f) })
        {
            // The leaves start at z = -0.07, just inside the crown that ends at -0.072, so no gap
            // shows.
            m.Tube(Leaf, V(0f, 0f, -0.07f), d, 0.07f, 0.009f, 0f, 4);
        }

        return m;
    }

    // A folded paper map, opened in three panels, with a lake, paths and a red trail.
    private static Model CampMap()
    {
        var m = new Model("camp_map");
        for (int i = 0; i < 3; i++)
        {
            // Panels 0.1 wide at x = -0.1, 0 and 0.1 lie edge to edge.
            float x = -0.1f + (i * 0.1f);
            // The outer panels tilt in opposite directions and are raised by 0.008; the middle one
            // stays flat at y = 0. A tilt of 0.12 lifts the inner edge, 0.05 from the panel's
            // centre, by about 0.006.
            float tilt = i == 1 ? 0f : (i == 0 ? 0.12f : -0.12f);
            m.Box(Paper, V(x, 0.008f * MathF.Abs(i - 1), 0f), V(0.1f, 0.002f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt));
        }

        // The flat panel's top is at y = 0.001, and a height of just 0.001 either way presses the
        // ball into a thin oval on it.
        m.Ball(Water, V(0.06f, 0.002f, -0.04f), V(0.03f, 0.001f, 0.045f), 3, 8);
        m.Box(Ink, V(-0.06f, 0.0015f, 0.03f), V(0.05f, 0.001f, 0.06f));
        m.Box(Ink, V(0.0f, 0.0015f, 0.055f), V(0.04f, 0.001f, 0.04f));
        // The trails reach up to y = 0.0025 and the ink to 0.002, so a trail stays visible where
        // it crosses a printed area.
        m.Box(Trail, V(-0.02f, 0.002f, -0.01f), V(0.1f, 0.001f, 0.006f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        m.Box(Trail, V(0.03f, 0.002f, 0.02f), V(0.006f, 0.001f, 0.08f));
        return m;
    }
}
