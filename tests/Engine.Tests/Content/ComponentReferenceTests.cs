/*
 * Covers ComponentReference, which names a template by key and gives the wanted component from the
 * root of a new instance. The constructor writes a Panel template and a Shelf configuration that
 * refers to it, then makes Store the static current store; the references are given no store, so
 * this must come before InstantiateAsync. Each test ends by clearing it again.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using AssetsApi = Engine.Content.Assets;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class ComponentReferenceTests : ContentTestBase
{
    public ComponentReferenceTests()
    {
        Write("templates/Panel.json", """{ "name": "Panel", "transform": { "position": [1, 0, 0] }, "components": [ { "type": "FxSettingsView" } ] }""");
        Write("configs/Shelf.json", """{ "type": "FxShelf", "fields": { "panel": "asset:Panel" } }""");
        AssetsApi.Current = Store;
    }

    [Fact]
    public void AReferenceReadFromContent_InstantiatesAtAWorldPose_AndGivesTheInstancesComponent()
    {
        var shelf = Store.LoadNow<FxShelf>("Shelf");
        var parent = new SceneObject("Parent");
        // The raised parent tells world from local space: a pose wrongly taken as local would end
        // up at height 5 instead of 0.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Task<Fx.FxSettingsView> posed = shelf.panel.InstantiateAsync(new Vector3(3, 0, 0), turned, parent.Transform);
        Task<Fx.FxSettingsView> kept = shelf.panel.InstantiateAsync(parent.Transform, instantiateInWorldSpace: true);
        Host.RunFrames(1);

        Assert.IsType<FxShelfReference>(shelf.panel);
        Fx.FxSettingsView view = Await(posed);
        Assert.Same(parent.Transform, view.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), view.Transform.Position) < 1e-4f);
        // The template stands at (1, 0, 0), so as a world pose it stays there under the parent; as
        // a local pose it would be (1, 5, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), Await(kept).Transform.Position) < 1e-4f, "the template's pose kept as world pose");
        Assert.False(view.SceneObject.IsDestroyed);
        AssetsApi.Current = null;
    }

    [Fact]
    public void AReferenceToATemplateWithoutTheComponent_FailsAndLeavesNothingBuilt()
    {
        var reference = new ComponentReference<Fx.FxDoor>("Panel");
        var parent = new SceneObject("Parent");

        Task<Fx.FxDoor> posed = reference.InstantiateAsync(Vector3.Zero, Quaternion.Identity, parent.Transform);
        Task<Fx.FxDoor> placed = reference.InstantiateAsync(parent.Transform);
        Host.RunFrames(2);

        Assert.Contains("root has no FxDoor", Assert.IsType<AssetLoadException>(posed.Exception?.InnerException).Message, StringComparison.Ordinal);
        Assert.IsType<AssetLoadException>(placed.Exception?.InnerException);
        // Neither overload may leave the instance under the parent once the component is found
        // missing.
        Assert.Equal(0, parent.Transform.ChildCount);
        AssetsApi.Current = null;
    }

    public sealed class FxShelf
    {
        public FxShelfReference panel = new();
    }

    /// <summary>
    /// Gives the generic reference a plain class name for use as a field type; reading
    /// "asset:Panel" must yield this class, not its base.
    /// </summary>
    public sealed class FxShelfReference : ComponentReference<Fx.FxSettingsView>
    {
        public FxShelfReference()
        {
        }

        public FxShelfReference(string guid)
            : base(guid)
        {
        }
    }
}
