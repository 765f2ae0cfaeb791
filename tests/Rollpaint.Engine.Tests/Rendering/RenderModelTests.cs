/*
 * Checks the rules that decide what gets drawn: shared materials, which renderers count as visible
 * and which camera is the main one. The engine queries are read right after each change, with no
 * frame run in between, so they must reflect the current state.
 */
namespace Rollpaint.Engine.Tests;

public sealed class RenderModelTests
{
    [Fact]
    public void Renderers_share_a_material_by_reference()
    {
        var paint = new Material("Paint", Color.FromHex("#FF6FA8"));
        var floor = new SceneObject("Floor").AddComponent<MeshRenderer>();
        var band = new SceneObject("Band").AddComponent<MeshRenderer>();

        floor.SharedMaterial = paint;
        band.SharedMaterial = paint;
        // Changed after both assignments, so the band shows yellow only if it refers to the same
        // material and holds no copy.
        paint.Color = Color.Yellow;

        Assert.Same(floor.SharedMaterial, band.SharedMaterial);
        Assert.Equal(Color.Yellow, band.SharedMaterial.Color);
        Assert.Throws<ArgumentNullException>(() => floor.SharedMaterial = null!);
    }

    [Fact]
    public void Only_shown_visible_renderers_are_drawn()
    {
        var engine = new GameEngine();
        var board = new SceneObject("Board");
        var wall = new SceneObject("Wall", board).AddComponent<MeshRenderer>();
        var cell = new SceneObject("Cell", board).AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hidden", board).AddComponent<MeshRenderer>();
        hidden.SceneObject.SetActive(false);
        // Never added to the engine, so it is not drawn even though nothing hides it.
        var offline = new SceneObject("Offline").AddComponent<MeshRenderer>();
        engine.AddRoot(board);

        cell.Visible = false;
        Assert.Equal([wall], engine.VisibleRenderers());

        cell.Visible = true;
        hidden.SceneObject.SetActive(true);
        engine.Destroy(wall.SceneObject);
        // The comparison includes order: the renderers come in the order their objects were added
        // to the board.
        Assert.Equal([cell, hidden], engine.VisibleRenderers());
        Assert.False(offline.IsDrawn);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_camera_on_a_shown_object()
    {
        var engine = new GameEngine();
        var off = new SceneObject("Off").AddComponent<CameraView>();
        off.Enabled = false;
        var main = new SceneObject("Main").AddComponent<CameraView>();
        // Added first, so passing over it must come from Enabled being false.
        engine.AddRoot(off.SceneObject);
        engine.AddRoot(main.SceneObject);

        Assert.Same(main, engine.MainCamera);
        main.SceneObject.SetActive(false);
        // The disabled camera is no fallback, so callers have to handle null.
        Assert.Null(engine.MainCamera);
    }
}
