/*
 * Follows trigger contacts through their life: begin on the first overlapping step, continue on
 * the later ones, and end on the first step without overlap. Tests place a ball and boxes in a
 * PhysicsScene, change something between calls to Steps and compare the recorded lines with exact
 * step numbers. Changes made between steps are reported at the next step, whether they come from
 * motion, resizing, hiding, destroying or a moved parent.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    // The ball moves 12.5 × 0.02 = 0.25 a step from x = 0.1, so at step n it spans x = n/4 ± 0.5 + 0.1:
    // it overlaps the box at 2 on steps 4 to 11 and the box at 3 on steps 8 to 15.
    private static readonly Vector3 Roll = new(12.5f, 0, 0);

    /// <summary>
    /// Cells smaller than, equal to and larger than the boxes must give the same lines: the grid
    /// may affect the search but not the result.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(7f)]
    public void BallCrossingARowReportsBeginContinueEndOnExactSteps(float cellSize)
    {
        var scene = new PhysicsScene(cellSize);
        var ball = scene.Ball(new Vector3(0.1f, 0, 0), Roll);
        var b2 = scene.Box("B2", new Vector3(2, 0, 0));
        scene.Box("B3", new Vector3(3, 0, 0));
        // Out of reach: after 20 steps the ball is at x = 5.1 and its front face at 5.6, short of
        // this box's face at 8.5.
        scene.Box("B9", new Vector3(9, 0, 0));

        scene.Steps(20);

        // The order within a step is checked too: on step 8 the older contact with B2 is reported
        // before the new one with B3.
        string[] expected =
        [
            "4 begin B2", "5 continue B2", "6 continue B2", "7 continue B2",
            "8 continue B2", "8 begin B3",
            "9 continue B2", "9 continue B3", "10 continue B2", "10 continue B3", "11 continue B2", "11 continue B3",
            "12 end B2", "12 continue B3",
            "13 continue B3", "14 continue B3", "15 continue B3",
            "16 end B3",
        ];
        Assert.Equal(expected, PhysicsScene.LinesOf(ball));
        var boxLines = PhysicsScene.LinesOf(b2);
        Assert.Equal(["4 begin Ball", "5 continue Ball"], boxLines.Take(2));
        Assert.Equal(["11 continue Ball", "12 end Ball"], boxLines.TakeLast(2));
        // One begin on step 4, seven continues on steps 5 to 11 and one end on step 12.
        Assert.Equal(9, boxLines.Count);
    }

    [Theory]
    [InlineData("box", "hide")]
    [InlineData("box", "destroy")]
    [InlineData("box", "disable collider")]
    [InlineData("ball", "hide")]
    [InlineData("ball", "destroy")]
    public void RemovingOneSideEndsTheContactForTheOther(string side, string how)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        var box = scene.Box("Box", new Vector3(0.5f, 0, 0));
        scene.Steps(2);
        // The removed side and the side that remains; the latter must hear the same three lines
        // whichever way the other goes.
        var (gone, stays) = side == "box" ? (box, ball) : (ball, box);

        switch (how)
        {
            case "hide": gone.SceneObject.SetActive(false); break;
            case "destroy": scene.Engine.Destroy(gone.SceneObject); break;
            default: gone.Enabled = false; break;
        }
        // The end belongs to step 3; the two further steps would expose a repeated end or a
        // contact that lingers.
        scene.Steps(3);

        var otherName = gone.SceneObject.Name;
        Assert.Equal(["1 begin " + otherName, "2 continue " + otherName, "3 end " + otherName], PhysicsScene.LinesOf(stays));
        // A hidden or destroyed object hears nothing; a disabled collider's own object is still there to hear the end.
        var goneLines = PhysicsScene.LinesOf(gone);
        // Three lines are begin, continue and end; two means the end was not delivered.
        Assert.Equal(how == "disable collider" ? 3 : 2, goneLines.Count);
        Assert.Empty(scene.Engine.Physics.Contacts);
    }

    [Fact]
    public void HidingAndShowingBetweenStepsEndsThenBeginsAgain()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        var box = scene.Box("Box", Vector3.Zero);
        scene.Steps(1);

        // Nothing differs by the time step 2 runs, yet the old contact has to end and a new one
        // begin, both on that step.
        box.SceneObject.SetActive(false);
        box.SceneObject.SetActive(true);
        scene.Steps(2);

        Assert.Equal(["1 begin Box", "2 end Box", "2 begin Box", "3 continue Box"], PhysicsScene.LinesOf(ball));
    }

    [Fact]
    public void TriggerOnAChildOfTheBodyIsCarriedAndReportsToItsOwnObject()
    {
        var scene = new PhysicsScene();
        var ball = new SceneObject("Ball");
        ball.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        var body = ball.AddComponent<RigidBody>();
        body.Velocity = Roll;
        // The root has the body but no collider, so its recorder must stay empty: a contact goes
        // to the collider's object, not to the body's.
        var rootRecorder = ball.AddComponent<ContactRecorder>();
        var sensorObj = new SceneObject("Sensor", ball);
        sensorObj.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
        var sensor = sensorObj.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(0.2f);
        sensorObj.AddComponent<ContactRecorder>();
        scene.Engine.AddRoot(ball);
        var wall = scene.Box("Wall", new Vector3(3, 0, 0), trigger: false);

        // The sensor's right face (root + 0.7) passes the wall's face at 2.5 once the root passes 1.8: step 7.
        scene.Steps(7);

        // The body is found on the parent object, since the sensor's own object has none.
        Assert.Same(body, sensor.AttachedBody);
        Assert.Null(wall.AttachedBody);
        Assert.Equal(["7 begin Wall"], PhysicsScene.LinesOf(sensor));
        Assert.Equal(["7 begin Sensor"], PhysicsScene.LinesOf(wall));
        Assert.Empty(rootRecorder.Lines);
    }

    /// <summary>
    /// A ball resting beside a box for a while (nothing moves, so the pairs of one step are the pairs of the
    /// next), then one change between steps 3 and 4 makes them meet, or parts them when they already touch.
    /// </summary>
    [Theory]
    [InlineData("box centre", false)]
    [InlineData("box size", false)]
    [InlineData("ball size", false)]
    [InlineData("ball carried by a moved parent", false)]
    [InlineData("box shown", false)]
    [InlineData("ball centre", true)]
    [InlineData("box moved away", true)]
    [InlineData("box hidden", true)]
    public void ChangesWhileEverythingRestsAreSeenAtTheNextStep(string change, bool touching)
    {
        var scene = new PhysicsScene();
        var carrier = new SceneObject("Carrier");
        scene.Engine.AddRoot(carrier);
        var ball = scene.Ball(Vector3.Zero);
        // Puts the ball under the carrier, so that one case can move it without touching its own
        // transform.
        ball.Transform.SetParent(carrier.Transform);
        // At 1.5 there is a gap of 0.5 between the unit boxes; at 0.5 they overlap by half.
        var box = scene.Box("Box", new Vector3(touching ? 0.5f : 1.5f, 0, 0));
        if (change == "box shown")
        {
            // Hidden before the first step and already placed within reach, so showing it is the
            // only change left for step 4.
            box.SceneObject.SetActive(false);
            box.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        }
        scene.Steps(3);

        // Each change is just enough to flip the outcome. A box of size 2.5 at 1.5 reaches back to
        // 0.25, inside the ball's face at 0.5; a ball of that size reaches 1.25, past the box's
        // face at 1. The carrier moves the ball's face to 1.1, and a ball centre of -1 pulls that
        // face back to -0.5, clear of the box at 0.
        switch (change)
        {
            case "box centre": box.Center = new Vector3(-0.8f, 0, 0); break;
            case "box size": box.Size = new Vector3(2.5f); break;
            case "ball size": ball.Size = new Vector3(2.5f); break;
            case "ball carried by a moved parent": carrier.Transform.LocalPosition = new Vector3(0.6f, 0, 0); break;
            case "box shown": box.SceneObject.SetActive(true); break;
            case "ball centre": ball.Center = new Vector3(-1f, 0, 0); break;
            case "box moved away": box.Transform.LocalPosition = new Vector3(5, 0, 0); break;
            case "box hidden": box.SceneObject.SetActive(false); break;
        }
        scene.Steps(2);

        // Step 4 is the first after the change, so it must carry the begin or the end; step 5
        // shows what follows.
        string[] expected = touching
            ? ["1 begin Box", "2 continue Box", "3 continue Box", "4 end Box"]
            : ["4 begin Box", "5 continue Box"];
        Assert.Equal(expected, PhysicsScene.LinesOf(ball));
    }

    /// <summary>A collider that goes live and is then placed (as a board's cells are) meets where it stands at the first step.</summary>
    [Theory]
    [InlineData(0f, 5f, false)]
    [InlineData(5f, 0.5f, true)]
    [InlineData(0f, 0.5f, true)]
    public void ACollidersPlaceAtTheFirstStepCountsNotWhereItWentLive(float liveAt, float placedAt, bool meets)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        var box = scene.Box("Box", new Vector3(liveAt, 0, 0));
        // Moved after it went live but before any step. With 0 and then 5 there must be no line at
        // all, not a begin followed by an end.
        box.Transform.LocalPosition = new Vector3(placedAt, 0, 0);
        scene.Steps(1);

        Assert.Equal(meets ? ["1 begin Box"] : [], PhysicsScene.LinesOf(ball));
    }

    [Fact]
    public void AHandlerAddedDuringAContactHearsFromTheNextStepOn()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        var box = scene.Box("Box", new Vector3(0.5f, 0, 0));
        scene.Steps(2);

        // A second recorder on the same object, read through its own Lines. The pair has been in
        // contact since step 1, so it hears a continue and gets no begin to catch up.
        var late = box.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(1);

        Assert.Equal(["3 continue Ball"], late.Lines);
    }

    [Fact]
    public void ColliderUnderTheSameBodyNeverPair()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero, trigger: true);
        // Part is a child of the ball and so belongs to the same body; the two overlap completely
        // and would otherwise report on each step.
        scene.Box("Part", Vector3.Zero, parent: ball.Transform);
        scene.Steps(3);

        Assert.Empty(PhysicsScene.LinesOf(ball));
        Assert.Empty(scene.Engine.Physics.Contacts);
    }
}
