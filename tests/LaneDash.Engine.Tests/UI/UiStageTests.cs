/*
 * Exercises a stage, a UI element that shows 3D content through its own camera. A helper adds a
 * stage to a box and sets the camera; the tests then put cubes under the stage's content entity
 * and ask which ones it sees, or ask which stages are live and shown. Drawing itself is not run:
 * visibility is queried from the stage, its entity and its UI ancestors.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public class UiStageTests
{
    private static (UiTestScene Scene, UiStage Stage) StageScene()
    {
        var s = new UiTestScene();
        var element = s.Box("Preview", new Vector2(540, 800), new Vector2(600, 800));
        var stage = UiStage.AddTo(element);
        // Looks along +Z at height 1 from 5 units away, so content at z 0 is in front and anything
        // below z -5 is behind.
        stage.Camera = new UiStageCamera { Position = new Vector3(0, 1, -5), Target = new Vector3(0, 1, 0), FieldOfView = 40f };
        return (s, stage);
    }

    private static MeshRenderer Cube(Entity parent, string name, Vector3 at, int layer = Layers.Hero)
    {
        var e = new Entity(name, layer) { LocalPosition = at };
        parent.AddChild(e);
        var r = e.Add<MeshRenderer>();
        r.Mesh = MeshBuilder.Box();
        return r;
    }

    [Fact]
    public void The_camera_sees_what_is_in_front_of_it_on_its_layers_and_nothing_else()
    {
        // Each cube but the first breaks one condition. At a depth of 5 the 40 degree field
        // reaches about 5 × tan 20° = 1.8 units from its axis, so x 30 is far outside, while the
        // cubes at ±0.5 would be seen but for their layer or inactive state.
        var (s, stage) = StageScene();
        var front = Cube(stage.Content!, "Front", new Vector3(0, 1, 0));
        var behind = Cube(stage.Content!, "Behind", new Vector3(0, 1, -9));
        var aside = Cube(stage.Content!, "FarAside", new Vector3(30, 1, 0));
        var night = Cube(stage.Content!, "Night", new Vector3(0.5f, 1, 0), Layers.Night);
        var hidden = Cube(stage.Content!, "Hidden", new Vector3(-0.5f, 1, 0));
        hidden.Entity.SetActive(false);
        // Given the stage's origin plus the front cube's position, but parented to the canvas:
        // being under the content entity decides, not the place.
        var elsewhere = Cube(s.Canvas, "NotOnTheStage", stage.Origin + new Vector3(0, 1, 0));
        s.Host.Step(1);

        Assert.True(stage.Sees(front));
        Assert.False(stage.Sees(behind));
        Assert.False(stage.Sees(aside));
        Assert.False(stage.Sees(night));
        Assert.False(stage.Sees(hidden));
        Assert.False(stage.Sees(elsewhere));
        var seen = new List<MeshRenderer>();
        stage.CollectVisible(seen);
        Assert.Equal([front], seen);

        // moving a model onto a drawn layer shows it
        night.Entity.Layer = Layers.Default;
        Assert.True(stage.Sees(night));
    }

    [Fact]
    public void Stage_content_lies_where_no_world_camera_reaches()
    {
        var (_, stage) = StageScene();
        var world = new Camera();
        // Ten times the far distance of a default camera, measured from the world origin, leaves
        // the game room to move its cameras without catching stage content.
        Assert.True(Vector3.Distance(stage.Origin, Vector3.Zero) > world.Far * 10f, $"the content is at {stage.Origin}");
    }

    [Fact]
    public void Live_stages_are_those_on_shown_elements_and_a_copy_brings_its_own_content_and_camera()
    {
        var (s, stage) = StageScene();
        Assert.Equal([stage], UiStage.Live(s.World));
        Assert.True(stage.Shown);

        stage.Entity.SetActive(false);
        // Hiding the element counts at once, without a step; the destroyed copy further down is
        // checked after one.
        Assert.Empty(UiStage.Live(s.World));
        stage.Entity.SetActive(true);
        Assert.Equal([stage], UiStage.Live(s.World));

        var copy = s.World.Instantiate(stage.Entity, Vector3.Zero, s.Canvas, positionIsLocal: true).Require<UiStage>();
        Assert.Equal(2, UiStage.Live(s.World).Count);
        // A copy that shared the content or the camera object would change the original's picture
        // whenever it was edited.
        Assert.NotSame(stage.Content, copy.Content);
        Assert.Same(copy.Entity, copy.Content!.Parent);
        copy.Camera.FieldOfView = 10f;
        Assert.Equal(40f, stage.Camera.FieldOfView);

        s.World.Destroy(copy.Entity);
        s.Host.Step(1);
        Assert.Equal([stage], UiStage.Live(s.World));
    }

    [Fact]
    public void A_stage_scrolled_out_of_its_list_or_faded_out_does_not_draw()
    {
        var s = new UiTestScene();
        var view = s.Box("List", new Vector2(540, 1500), new Vector2(600, 300));
        view.Require<UiNode>().Clip = true;
        var thumb = s.Box("Thumb", new Vector2(100, 150), new Vector2(200, 300), view);
        var stage = UiStage.AddTo(thumb);
        s.Host.Step(1);
        Assert.True(stage.Shown);

        // The list spans x 240 to 840. Centred at 240 + 900 = 1140 and 200 wide, the thumbnail
        // starts at 1040, wholly outside the clip.
        thumb.Require<UiNode>().Offset = new Vector2(900, 150);
        Assert.False(stage.Shown);
        thumb.Require<UiNode>().Offset = new Vector2(100, 150);
        // The opacity is set on the parent, so the stage has to take in its ancestors' fading as
        // well as its own.
        view.Require<UiNode>().Opacity = 0f;
        Assert.False(stage.Shown);
        view.Require<UiNode>().Opacity = 1f;
        stage.Visible = false;
        Assert.False(stage.Shown);
    }
}
