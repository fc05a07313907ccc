/*
 * Covers materials in two ways: set directly in code, and read from scene files together with
 * renderers, lights, settings and cameras. The scene tests write JSON with Write, load it by its
 * bare name with LoadScene, and inspect the resulting components through Find, which takes the
 * object's name. Properties are stored by name together with their kind, and the JSON value
 * decides the kind: hex text for a colour, a number for a float, four numbers for a vector.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;
using Engine.Tests.Content;

namespace Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialTests : ContentTestBase
{
    [Fact]
    public void Properties_KeepTheirKind_AndReadBackTheFallbackForAnotherKind()
    {
        var material = new Material("Unlit");
        material.SetFloat("_BrushWidth", 0.25f);
        material.SetVector("_DrawPosition", new Vector4(1f, 2f, 3f, 4f));
        material.SetColor(Material.MainColorProperty, new Color(1f, 0.5f, 0f));

        Assert.Equal(0.25f, material.GetFloat("_BrushWidth"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), material.GetVector("_DrawPosition"));
        // The name exists but holds a vector, so reading it as a float gives the fallback 7, just
        // as a name that was not set does below.
        Assert.Equal(7f, material.GetFloat("_DrawPosition", 7f));
        Assert.Equal(Color.White, material.GetColor("_Missing", Color.White));

        // The copy takes over the shader but has its own property values, so writing 2 to it
        // leaves 0.25 in the source.
        var copy = new Material(material);
        copy.SetFloat("_BrushWidth", 2f);
        Assert.Equal(0.25f, material.GetFloat("_BrushWidth"));
        Assert.Equal("Unlit", copy.shader);
    }

    /// <summary>
    /// Either source of opacity below 1 is enough. The effective alpha is their product, such as 1
    /// × 0.4 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1f, 0.4f, true)]
    public void AlphaAndMainColourOpacity_MakeItSeeThrough(float alpha, float colorAlpha, bool transparent)
    {
        var material = new Material();
        material.SetFloat(Material.AlphaProperty, alpha);
        material.SetColor(Material.MainColorProperty, new Color(1f, 1f, 1f, colorAlpha));

        Assert.Equal(transparent, material.IsTransparent);
        Assert.Equal(alpha * colorAlpha, material.EffectiveColor.a, 4);
    }

    [Fact]
    public void ASceneDeclaresRenderersLightsAndSettings_WithTheirFields()
    {
        // The material is an inline object inside the renderer's fields. Enum fields such as the
        // light type and the clear flags are given by name, and the culling mask as a plain
        // number.
        Write("scenes/Camp.scene.json", """
            { "objects": [
              { "name": "Cabin", "layer": "Default", "components": [ { "type": "MeshRenderer", "fields": {
                  "mesh": "cube", "isStatic": true,
                  "material": { "shader": "Lit", "_MainColor": "#7A6A58", "_Alpha": 0.5, "_DrawPosition": [1, 2, 3, 4] } } } ] },
              { "name": "Lamp", "components": [ { "type": "Light", "fields": { "type": "Point", "color": "#FFB060", "intensity": 2, "range": 12 } } ] },
              { "name": "Night", "components": [ { "type": "RenderSettings", "fields": { "ambientColor": "#1C2233", "fog": true, "fogStart": 8, "fogEnd": 55 } } ] },
              { "name": "Eye", "components": [ { "type": "Camera", "fields": { "fieldOfView": 70, "clearFlags": "DepthOnly", "cullingMask": 5 } } ] }
            ] }
            """);

        LoadScene("Camp");

        Assert.True(Find<MeshRenderer>("Cabin").isStatic);
        Material material = Find<MeshRenderer>("Cabin").material!;
        Assert.Equal(Material.Lit, material.shader);
        // Compared with a parsed colour rather than typed channel values, so both sides go through
        // the same conversion from hex.
        Assert.Equal(Color.FromHex("#7A6A58"), material.GetColor(Material.MainColorProperty));
        Assert.Equal(0.5f, material.GetFloat(Material.AlphaProperty));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), material.GetVector("_DrawPosition"));
        Light lamp = Find<Light>("Lamp");
        Assert.Equal((LightType.Point, 12f), (lamp.type, lamp.range));
        Assert.Equal(Color.FromHex("#FFB060"), lamp.color);
        Assert.Equal(55f, Find<RenderSettings>("Night").fogEnd);
        Camera eye = Find<Camera>("Eye");
        Assert.Equal((70f, CameraClearFlags.DepthOnly, 5), (eye.fieldOfView, eye.clearFlags, eye.cullingMask));
    }

    /// <summary>
    /// The cases are an unknown shader, a property name that is not accepted, malformed hex, a
    /// boolean where a number belongs, and a string in place of the whole material object.
    /// </summary>
    [Theory]
    [InlineData("""{ "shader": "Shiny" }""", "shader must be")]
    [InlineData("""{ "color": "#FFFFFF" }""", "'color'")]
    [InlineData("""{ "_MainColor": "#GGG" }""", "'_MainColor'")]
    [InlineData("""{ "_Alpha": true }""", "'_Alpha'")]
    [InlineData("\"#FFFFFF\"", "expected a material")]
    public void BadMaterials_AreErrorsNamingTheFileObjectAndProperty(string material, string mention)
    {
        // The value is inserted as raw JSON, so the string case brings its own quotes. With two
        // dollar signs only double braces interpolate, and the single ones stay part of the JSON.
        Write("scenes/Bad.scene.json", $$"""
            { "objects": [ { "name": "Cabin", "components": [ { "type": "MeshRenderer", "fields": { "material": {{material}} } } ] } ] }
            """);

        // Loading has to throw rather than skip the bad material. The message must lead an author
        // to the file, the object, the field and the faulty part.
        string message = Assert.Throws<ContentException>(() => LoadScene("Bad")).Message;

        Assert.Contains("scenes/Bad.scene.json", message);
        Assert.Contains("Cabin", message);
        Assert.Contains("material", message);
        Assert.Contains(mention, message);
    }
}
