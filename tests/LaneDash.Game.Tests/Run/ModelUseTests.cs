/*
 * Checks the Modules helpers that hang a model on a named bone, find, hide or remove it by name,
 * and switch renderers or layers through an entity tree. Most tests begin with Scene(), which
 * builds a small runner and a model carrying a Placements component; SetModelUseItem matches the
 * body code against that list and attaches the model to the bone named there. A plain World is
 * enough for this, so no game scene is started.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Run;

public class ModelUseTests
{
    /// <summary>
    /// Supplies the placement list through the interface the helper reads. The list stays open to
    /// changes, so a test can point an entry at another bone.
    /// </summary>
    private sealed class Placements : Component, IItemAttachments
    {
        public List<SetupItemBody> List = [];

        public IReadOnlyList<SetupItemBody> SetupItem => List;
    }

    /// <summary>
    /// Resets the static Modules state first, because it would otherwise carry over from earlier
    /// tests. HandL sits two levels below Body, so a bone search limited to direct children would
    /// miss it.
    /// </summary>
    private static (World World, Entity Character, Entity Model) Scene()
    {
        Modules.ResetAllForTests();
        var world = new World();
        var character = world.Create("Runner");
        var body = world.Create("Body", character);
        world.Create("HandL", world.Create("ArmL", body));
        // The uneven scale makes it visible that the model's own scale is multiplied with the
        // placement: (1, 2, 1) times (2, 2, 2) gives (2, 4, 2).
        var model = new Entity("MagnetModel") { LocalScale = new Vector3(1, 2, 1) };
        model.Add<MeshRenderer>();
        model.Add(new Placements
        {
            List =
            [
                new SetupItemBody { codeBody = "N02", nameBoneAdd = "Body" },
                new SetupItemBody { codeBody = "N01", nameBoneAdd = "HandL", localPoint = new Vector3(0, 0.1f, 0.2f), localAngle = new Vector3(0, 90, 0), localScale = new Vector3(2, 2, 2) },
            ],
        });
        return (world, character, model);
    }

    [Fact]
    public void A_model_goes_onto_the_bone_its_body_code_names_with_its_placement()
    {
        var (world, character, model) = Scene();
        var worn = Modules.SetModelUseItem(character, "N01", model, "Magnet", autoScale: true)!;
        Assert.Equal("HandL", worn.Parent!.Name);
        Assert.Equal("Magnet", worn.Name);
        Assert.Equal(new Vector3(0, 0.1f, 0.2f), worn.LocalPosition);
        Assert.Equal(new Vector3(2, 4, 2), worn.LocalScale);
        // Turning a vector tests the effect of the rotation, since two quaternions with opposite
        // signs describe the same turn. Ninety degrees about y take the z axis to the x axis,
        // within float error.
        var turned = Vector3.Transform(Vector3.UnitZ, worn.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, turned) < 0.001f, $"a quarter turn about y, not {turned}");
        Assert.Same(worn, Modules.HideModelUseItem(character, "Magnet"));
        Assert.False(worn.ActiveSelf);
        Modules.RemoveModelUseItem(character, "Magnet");
        Assert.Null(Modules.GetChildObject(character, "Magnet"));

        // no placement for the body, or no such bone: nothing is made
        Assert.Null(Modules.SetModelUseItem(character, "N09", model, "Magnet", true));
        // Entry 0 is the placement for N02, and the runner has no bone called Tail. The body code
        // is therefore found and only the bone lookup fails.
        model.Get<Placements>()!.List[0].nameBoneAdd = "Tail";
        Assert.Null(Modules.SetModelUseItem(character, "N02", model, "Magnet", true));
        Assert.Null(Modules.GetChildObject(character, "Magnet"));
        Assert.Null(Modules.HideModelUseItem(character, "Magnet"));
        Modules.RemoveModelUseItem(character, "Magnet");
        // Runner must remain the only root: the refused calls may not leave a half-made model
        // behind in the world.
        Assert.Single(world.Roots);
    }

    [Fact]
    public void The_child_search_goes_down_each_child_before_its_next_sibling()
    {
        var world = new World();
        var root = world.Create("Root");
        var a = world.Create("A", root);
        var deep = world.Create("X", world.Create("B", a));
        world.Create("X", root);
        // Root has the children A and X, and a second X lies under A and B. A search level by
        // level would return the shallow X, so getting the deep one proves the order.
        Assert.Same(deep, Modules.GetChildObject(root, "X"));
        // The entity the search starts from is not itself a candidate.
        Assert.Null(Modules.GetChildObject(root, "Root"));
    }

    [Fact]
    public void Renderers_and_layers_change_for_a_whole_hierarchy_except_the_stopped_names()
    {
        var (_, character, model) = Scene();
        var worn = Modules.SetModelUseItem(character, "N01", model, "Skis", false)!;
        var bodyRenderer = character.FindChild("Body")!.Add<MeshRenderer>();
        // The model hangs below Body and ArmL, so the walk passes through entities it changes and
        // still has to spare the one named Skis.
        Modules.SetAllRenderer(character, ["Skis"], false);
        Assert.False(bodyRenderer.Enabled);
        Assert.True(worn.Require<MeshRenderer>().Enabled);
        Modules.SetAllRenderer(character, [], false);
        Assert.False(worn.Require<MeshRenderer>().Enabled);

        Modules.SetLayer(character, "MCG-Night", includeChildren: false);
        Assert.Equal((Layers.Night, Layers.Default), (character.Layer, worn.Layer));
        Modules.SetLayer(character, "MCG-Night", includeChildren: true);
        Assert.Equal(Layers.Night, worn.Layer);
        // An unknown layer name leaves the layers as they are instead of falling back to the
        // default one.
        Modules.SetLayer(character, "No such layer", includeChildren: true);
        Assert.Equal(Layers.Night, character.Layer);
    }
}
