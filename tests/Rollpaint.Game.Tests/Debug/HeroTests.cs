/*
 * Drives the Hero component in a small hand-built world, without the game scene. Fake input comes
 * from a headless pointer, a camera that returns a preset hit and a scripted GUI, and the engine
 * is ticked in steps of 0.02 seconds. The tests set public fields or simulate a click, tick, and
 * then read the hero's state, bars, marker and agent. Warnings are collected from the static log
 * stream, so the handler has to be removed after each test.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Tests.Debug;

[Collection("Static")]
public sealed class HeroTests : IDisposable
{
    private readonly GameEngine _engine;
    private readonly HeadlessPointer _pointer = new();
    private readonly ScriptedGui _gui = new();
    private readonly PickCamera _camera;
    private readonly Hero _hero;
    private readonly Component _body;
    private readonly SceneObject _marker;
    private readonly SceneObject _ground;
    private readonly SceneObject _rock;
    private readonly List<string> _warnings = new();
    private readonly Action<LogMessage> _capture;

    /// <summary>A small stand-alone scene: ground, a rock, a camera looking down, and the hero with its bars and marker.</summary>
    public HeroTests()
    {
        Log.ConsoleSink = false;
        _engine = new GameEngine { Gui = _gui, Platform = new PlatformInfo { Pointer = _pointer } };
        var world = new SceneObject("World");
        _ground = new SceneObject(Hero.GroundName, world);
        _rock = new SceneObject("Rock", world);
        var cameraObject = new SceneObject("Main Camera", world);
        cameraObject.Transform.LocalPosition = new Vector3(0, 10, -5);
        cameraObject.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        _camera = cameraObject.AddComponent(new PickCamera());

        var heroObject = new SceneObject("Hero", world);
        _body = heroObject.AddComponent(new BodyRenderer());
        var canvas = new SceneObject("HeroCanvas", heroObject);
        _marker = new SceneObject("ClickPoint", world);
        // The marker starts hidden so that a test can tell from ActiveSelf alone whether a click
        // was accepted.
        _marker.SetActive(false);
        _hero = heroObject.AddComponent(new Hero
        {
            mainCamera = _camera,
            canvas = canvas.Transform,
            helth = canvas.AddComponent(new Slider()),
            power = new SceneObject("Power", canvas).AddComponent(new Slider()),
            agent = heroObject.AddComponent(new NavAgent()),
            clickPoint = _marker,
        });
        _hero.meshRenderer = _body;
        _engine.AddRoot(world);
        // Other log kinds are dropped, which lets the tests compare the whole warning list
        // exactly.
        _capture = m => { if (m.Kind == LogKind.Warning) _warnings.Add(m.Message); };
        Log.MessageLogged += _capture;
        // One tick runs before any test body, so the hero has been through a frame while still at
        // its starting values.
        _engine.Tick(0.02f);
    }

    /// <summary>
    /// The log event is static and would otherwise keep this handler, and the test instance with
    /// it, alive and collecting messages from later tests.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= _capture;

    private void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) _engine.Tick(0.02f);
    }

    /// <summary>
    /// Holds the press for exactly one tick, then releases it, so later frames do not repeat the
    /// click. The hit is chosen by the caller and the screen position has no influence on it.
    /// </summary>
    private void ClickAt(SceneObject hit, Vector3 point)
    {
        _camera.NextHit = new PickHit(hit, point);
        _pointer.PrimaryPressedThisFrame = true;
        _pointer.Position = new Vector2(200, 300);
        Frames();
        _pointer.PrimaryPressedThisFrame = false;
    }

    [Fact]
    public void Bars_show_health_and_power_as_fractions()
    {
        // Full bars stand for 100, so 40 becomes 0.4 and 75 becomes 0.75. The canvas must also
        // copy the camera's rotation in the same frame.
        _hero.helthValue = 40;
        _hero.powerValue = 75;
        Frames();
        Assert.Equal((0.4f, 0.75f), (_hero.helth.Value, _hero.power.Value));
        Assert.Equal(_camera.Transform.Rotation, _hero.canvas.Rotation);
    }

    [Fact]
    public void Hero_dies_on_the_frame_after_its_health_runs_out_and_says_so_once()
    {
        _hero.helthValue = 0;
        // Setting the field does not kill the hero by itself; the change is noticed in the next
        // tick.
        Assert.Equal(HeroState.Alive, _hero.state);
        Frames();
        Assert.Equal(HeroState.Dead, _hero.state);
        Assert.Equal(0, _hero.powerValue);
        Assert.False(_hero.canvas.SceneObject.ActiveSelf);
        Assert.False(_body.Enabled);
        Assert.True(_hero.agent.IsStopped);

        // Dead: clicks are ignored, the canvas still turns with the camera.
        _camera.Transform.LocalEulerAngles = new Vector3(45, 30, 0);
        ClickAt(_ground, new Vector3(2, 0, 2));
        Frames(5);
        // Six more frames have passed with health still at zero, so a single entry shows that the
        // death is not reported again.
        Assert.Equal(["Hero is dead!"], _warnings);
        Assert.False(_marker.ActiveSelf);
        // A dot product of two unit quaternions close to 1 means nearly the same rotation, which
        // leaves room for rounding.
        Assert.True(Quaternion.Dot(_camera.Transform.Rotation, _hero.canvas.Rotation) > 0.9999f);

        // Rebirth takes effect at once, with no tick between the call and the checks.
        _hero.Rebirth();
        Assert.Equal((HeroState.Alive, 100, 100), (_hero.state, _hero.helthValue, _hero.powerValue));
        Assert.True(_hero.canvas.SceneObject.ActiveSelf);
        Assert.True(_body.Enabled);
        Assert.False(_hero.agent.IsStopped);
        Assert.Equal(["Hero is dead!", "Hero is resurgence!"], _warnings);
    }

    [Fact]
    public void A_click_on_the_ground_sends_the_hero_there_and_marks_the_point()
    {
        var target = new Vector3(1, 0, 2);
        ClickAt(_ground, target);
        Assert.True(_marker.ActiveSelf);
        Assert.Equal(target, _marker.Transform.Position);
        // 100 ticks of 0.02 are two seconds of travel, enough for the agent to arrive exactly at
        // the target.
        Frames(100);
        Assert.Equal(target, _hero.Transform.Position);
    }

    [Fact]
    public void Clicks_on_other_objects_or_on_the_gui_are_ignored()
    {
        ClickAt(_rock, new Vector3(3, 1, 3));
        // Set after the rock click, so the first click is refused for what it hit and the second,
        // on valid ground, for the active GUI control.
        _gui.HasActiveControl = true;
        ClickAt(_ground, new Vector3(1, 0, 1));
        Assert.False(_marker.ActiveSelf);
        Assert.Null(_hero.agent.Destination);
    }

    private sealed class PickCamera : Component, IPickingCamera
    {
        public PickHit? NextHit { get; set; }
        /// <summary>
        /// Ignores the screen point and returns the preset hit; null would mean that nothing was
        /// hit.
        /// </summary>
        public PickHit? Pick(Vector2 screenPoint) => NextHit;
    }

    private sealed class BodyRenderer : Component;
}
