/*
 * Pins down which pairs of box colliders count as contacts and what gets reported. Tests build a
 * PhysicsScene, run a number of steps and read the lines that ContactRecorder wrote, where the
 * leading number is the step. They cover bodies, triggers and solids, exact overlap, colliders
 * that move or leave, and extreme sizes and positions. The bounds test needs no engine and reads
 * WorldBounds straight from the transforms.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests.Physics;

public sealed class ContactRuleTests
{
    [Fact]
    public void OverlappingCollidersWithoutAnyBodyNeverMeet()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", Vector3.Zero);
        var b = scene.Box("B", new Vector3(0.5f, 0, 0), trigger: false);
        var c = scene.Box("C", new Vector3(0, 0.5f, 0), trigger: false);
        scene.Steps(3);

        Assert.All(new[] { a, b, c }, x => Assert.Empty(PhysicsScene.LinesOf(x)));
        Assert.Empty(scene.Engine.Physics.Contacts);
        // The colliders are registered; what keeps them from pairing is that none of them has a
        // rigid body.
        Assert.Equal(3, scene.Engine.Physics.ColliderCount);
    }

    /// <summary>
    /// Both boxes are one unit wide, so their faces meet at a distance of exactly 1. Shared faces
    /// are not a contact; 0.999 leaves an overlap of 0.001 and is one.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(-1.0f, false)]
    [InlineData(1.00005f, false)] // float noise on a shared face
    [InlineData(0.999f, true)]
    public void OnlyInterpenetratingBoxesOverlap(float boxX, bool overlaps)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        scene.Box("Box", new Vector3(boxX, 0, 0));
        scene.Steps(1);

        Assert.Equal(overlaps ? ["1 begin Box"] : [], PhysicsScene.LinesOf(ball));
    }

    /// <summary>
    /// One trigger is enough to turn the pair into a trigger contact, and both sides then hear the
    /// same kind.
    /// </summary>
    [Theory]
    [InlineData(false, false, "collision")]
    [InlineData(true, false, "begin")]
    [InlineData(false, true, "begin")]
    [InlineData(true, true, "begin")]
    public void ATriggerOnEitherSideMakesATriggerPair(bool ballTrigger, bool boxTrigger, string kind)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero, trigger: ballTrigger);
        var box = scene.Box("Box", new Vector3(0.5f, 0, 0), trigger: boxTrigger);
        scene.Steps(1);

        Assert.Equal([$"1 {kind} Box"], PhysicsScene.LinesOf(ball));
        Assert.Equal([$"1 {kind} Ball"], PhysicsScene.LinesOf(box));
    }

    [Fact]
    public void SolidPairReportsCollisionBeginOncePerNewOverlap()
    {
        // Solid contacts do not push the ball back: it travels through the wall at full speed,
        // 0.25 a step.
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0.1f, 0, 0), new Vector3(12.5f, 0, 0));
        var wall = scene.Box("Wall", new Vector3(2, 0, 0), trigger: false);

        scene.Steps(16); // overlapping on steps 4 to 11, at x = 4.1 after step 16
        ball.SceneObject.GetRequiredComponent<RigidBody>().Velocity = new Vector3(-12.5f, 0, 0);
        scene.Steps(6); // back in on step 21 (x = 2.85)

        Assert.Equal(["4 collision Wall", "21 collision Wall"], PhysicsScene.LinesOf(ball));
        Assert.Equal(["4 collision Ball", "21 collision Ball"], PhysicsScene.LinesOf(wall));
        // The overlap is still open at step 22 (x = 2.6), so the pair stays listed although
        // nothing was reported after its begin.
        Assert.Single(scene.Engine.Physics.Contacts);
    }

    [Fact]
    public void StaticColliderMovedByItsParentIsRehashed()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        var shelf = new SceneObject("Shelf");
        shelf.Transform.LocalPosition = new Vector3(10, 0, 0);
        scene.Engine.AddRoot(shelf);
        scene.Box("Box", Vector3.Zero, parent: shelf.Transform);
        scene.Steps(2);

        // Only the parent moves; the box's local position stays the same, so the change has to be
        // noticed through its world position.
        shelf.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        scene.Steps(2);
        shelf.Transform.LocalPosition = new Vector3(-20, 0, 0);
        scene.Steps(2);

        Assert.Equal(["3 begin Box", "4 continue Box", "5 end Box"], PhysicsScene.LinesOf(ball));
    }

    [Fact]
    public void CollidersLeavingACrowdedCellLeaveTheOthersInPlace()
    {
        // Twenty boxes in one cell; every third leaves (from the front, the middle and the back of its
        // bucket), then one of those comes back.
        var scene = new PhysicsScene();
        var boxes = Enumerable.Range(0, 20).Select(i => scene.Box($"B{i:00}", new Vector3(10, 0, 0))).ToList();
        var ball = scene.Ball(new Vector3(10, 0, 0));
        scene.Steps(1);
        // Takes out indices 0, 3, 6, 9, 12, 15 and 18, seven boxes in all.
        for (var i = 0; i < boxes.Count; i += 3) boxes[i].Enabled = false;
        scene.Steps(1);
        boxes[9].Enabled = true;
        scene.Steps(1);

        var begins = PhysicsScene.LinesOf(ball).Where(l => l.Contains("begin")).ToList();
        // A line reads "2 end B03", so the third word is the box's name.
        var ends = PhysicsScene.LinesOf(ball).Where(l => l.Contains("end")).Select(l => l.Split(' ')[2]);
        // Twenty begins on step 1 and one more for B09 when it returns on step 3.
        Assert.Equal(20 + 1, begins.Count);
        Assert.Equal("3 begin B09", begins[^1]);
        // The ends arrive in the order the boxes were created, B00 to B18.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"B{3 * i:00}"), ends);
        // Twenty contacts, less seven that left, plus the one that came back.
        Assert.Equal(20 - 7 + 1, scene.Engine.Physics.Contacts.Count);
    }

    [Fact]
    public void BodyAddedAboveAStaticColliderMakesItMoveAndMeetOthers()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", Vector3.Zero);
        scene.Box("B", new Vector3(0.5f, 0, 0));
        // Neither box has a body yet, so this step reports nothing although they overlap.
        scene.Steps(1);

        var body = a.SceneObject.AddComponent<RigidBody>();
        body.Velocity = new Vector3(0, 25, 0); // half a unit a step: still in after the first, touching after the second
        scene.Steps(2);
        // With its body disabled, A counts as static again: it is put right on top of B and still
        // reports nothing on step 4.
        body.Enabled = false;
        a.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        scene.Steps(1);

        Assert.Equal(["2 begin B", "3 end B"], PhysicsScene.LinesOf(a));
        Assert.Null(a.AttachedBody);
    }

    [Fact]
    public void HugeBoxesStillMeetAndBrokenBoxesMeetNothing()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        scene.Box("Ground", Vector3.Zero, size: 1e7f);
        scene.Box("Near", new Vector3(3, 0, 0));
        // A NaN centre gives the box no usable place, so it must not meet even the boxes that span
        // the origin.
        scene.Box("Broken", Vector3.Zero).Center = new Vector3(float.NaN, 0, 0);
        // Wider than the whole table: its query walks the occupied cells instead of its own.
        var sweep = scene.Box("Sweep", Vector3.Zero, parent: ball.Transform, size: 1e5f);
        scene.Steps(1);

        Assert.Equal(["1 begin Ground"], PhysicsScene.LinesOf(ball));
        // Sweep hangs under the ball and shares its body, so the two do not pair although they
        // overlap.
        Assert.Equal(["1 begin Ground", "1 begin Near"], PhysicsScene.LinesOf(sweep));
    }

    [Fact]
    public void FarAwayCollidersShareTheEdgeCellButMeetOnlyWhenTheyOverlap()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(3e6f, 0, -4e6f));
        // Floats near 3,000,000 are 0.25 apart, so the half-unit offset and the box faces are
        // still exact here.
        scene.Box("Touching", new Vector3(3e6f + 0.5f, 0, -4e6f));
        scene.Box("AlsoFar", new Vector3(2e6f, 0, -4e6f));
        scene.Steps(1);

        Assert.Equal(["1 begin Touching"], PhysicsScene.LinesOf(ball));
    }

    /// <summary>
    /// Half extents are those of the axis-aligned box around the turned one: at 45 degrees a unit
    /// box gives 0.5 × cos 45° + 0.5 × sin 45° = 0.70711 along x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(45f, 1f, 0.70711f, 0.5f, 0.70711f)]
    [InlineData(90f, 2f, 0.5f, 0.5f, 0.75f)] // a 1.5 × 1 × 1 world box turned a quarter: long side along z
    public void WorldBoundsFollowRotationAndParentScale(float yaw, float parentScale, float hx, float hy, float hz)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var box = child.AddComponent<BoxCollider>();
        box.Size = yaw == 90f ? new Vector3(0.75f, 0.5f, 0.5f) : Vector3.One;
        box.Center = new Vector3(0, 1, 0);

        var (min, max) = box.WorldBounds;

        var center = (min + max) / 2;
        var half = (max - min) / 2;
        // The local centre (0, 1, 0) is scaled by the parent and then moved by (5, 0, 0), giving y
        // = 2 at scale 2; yaw leaves it alone because it lies on the y axis.
        Assert.Equal(new Vector3(5, parentScale, 0), center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(hx, hy, hz), half, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
