/*
 * Checks which renderers a UiModelView lists for its target, and that IsOffWorld keeps a tagged
 * stage apart from the world. One scene is built and then changed step by step, so the later
 * assertions rely on the earlier changes.
 */
using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Ui;

public class UiModelViewTests
{
    private static MeshRenderer Part(string name, SceneObject parent)
    {
        var part = new SceneObject(name, parent);
        return part.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void The_view_draws_the_shown_parts_of_its_target_and_the_world_leaves_the_stage_out()
    {
        var engine = new GameEngine();
        var world = new SceneObject("World");
        var ground = Part("Ground", world);
        // Only the stage carries the tag, so IsOffWorld has to look at ancestors to recognise
        // Other below.
        var stage = new SceneObject("Stage", world) { Tag = SceneObject.OffWorldTag };
        var body = new SceneObject("Body", stage);
        var head = Part("Head", body);
        var hat = Part("Hat", body);
        var other = Part("Other", stage);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var icon = new SceneObject("Icon", canvas);
        icon.AddComponent<UiRect>();
        var view = icon.AddComponent<UiModelView>();
        view.Target = body;
        engine.AddRoot(world);
        engine.AddRoot(canvas);

        hat.SceneObject.SetActive(false);

        // Hat is hidden and Other sits beside Body, not under it, which leaves Head.
        Assert.Equal([head], view.Renderers());
        Assert.Equal([ground], engine.VisibleRenderers().Where(r => !UiModelView.IsOffWorld(r.SceneObject)));
        Assert.True(UiModelView.IsOffWorld(other.SceneObject));

        body.SetActive(false);
        Assert.Empty(view.Renderers());
        // Having no target is a valid state: an empty list and a null inverse, not an exception.
        view.Target = null;
        Assert.Empty(view.Renderers());
        Assert.Null(view.TargetInverse);
    }
}
