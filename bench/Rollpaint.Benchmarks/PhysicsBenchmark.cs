using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollpaint.Engine;

namespace Rollpaint.Benchmarks;

/// <summary>
/// One physics step while a ball rolls to and fro along a board's second row. Every cell has a floor
/// trigger and every border cell a solid wall as well, so the 100 × 100 board holds about 100 times the
/// colliders of the 10 × 10 one; with the spatial hash the step should cost the same on both.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const float Speed = 15f;
    private readonly GameEngine _engine = new();
    private Transform _ball = null!;
    private RigidBody _body = null!;

    [Params(10, 100)]
    public int BoardSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var board = new SceneObject("Board");
        for (var row = 0; row < BoardSize; row++)
            for (var column = 0; column < BoardSize; column++)
            {
                var cell = new SceneObject($"Cell{row}_{column}", board);
                cell.Transform.LocalPosition = new Vector3(column, 0, -row);
                var floor = new SceneObject("Paint", cell) { Tag = "Cell" };
                floor.AddComponent<BoxCollider>().IsTrigger = true;
                if (row > 0 && column > 0 && row < BoardSize - 1 && column < BoardSize - 1) continue;
                new SceneObject("Wall", cell) { Tag = "Wall" }.AddComponent<BoxCollider>();
            }
        _engine.AddRoot(board);

        var ball = new SceneObject("Ball");
        ball.Transform.LocalPosition = new Vector3(1, 0, -1);
        _body = ball.AddComponent<RigidBody>();
        _body.Velocity = new Vector3(Speed, 0, 0);
        AddTrigger(ball, "Player", 0.8f, Vector3.Zero);
        AddTrigger(ball, "SweepBox", 1.2f, Vector3.Zero);
        AddTrigger(ball, "WallCheck", 0.4f, new Vector3(0.4f, 0, 0));
        _engine.AddRoot(ball);
        _ball = ball.Transform;
        _engine.Physics.Step(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public int Step()
    {
        var x = _ball.Position.X;
        if (x > BoardSize - 2.5f) _body.Velocity = new Vector3(-Speed, 0, 0);
        else if (x < 1.5f) _body.Velocity = new Vector3(Speed, 0, 0);
        _engine.Physics.Step(GameTime.FixedDeltaTime);
        return _engine.Physics.ColliderCount;
    }

    private static void AddTrigger(SceneObject ball, string tag, float size, Vector3 offset)
    {
        var part = new SceneObject(tag, ball) { Tag = tag };
        part.Transform.LocalPosition = offset;
        var collider = part.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(size);
    }
}
