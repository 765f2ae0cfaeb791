/*
 * Checks that a trigger handler which throws is logged and does not stop the contact from reaching
 * the other handlers. A ball and a trigger box overlap from the first step; the recorders on both
 * and a log subscriber show who heard what.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class ContactGuardTests
{
    private sealed class Throwing : Component, ITriggerHandler
    {
        /// <summary>
        /// Throws on begin alone, so two steps give a single logged exception.
        /// </summary>
        public void OnTriggerBegin(BoxCollider other) => throw new InvalidOperationException("handler broke");
        public void OnTriggerContinue(BoxCollider other) { }
        public void OnTriggerEnd(BoxCollider other) { }
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        Log.ConsoleSink = false;
        var errors = new List<LogMessage>();
        void Collect(LogMessage m) => errors.Add(m);
        Log.MessageLogged += Collect;
        try
        {
            var scene = new PhysicsScene();
            var ball = scene.Ball(Vector3.Zero);
            var box = new SceneObject("Box");
            box.AddComponent<BoxCollider>().IsTrigger = true;
            box.AddComponent<Throwing>();
            // Added after Throwing, so it would be the one to miss the contact if the exception
            // cut delivery short.
            var after = box.AddComponent<ContactRecorder>();
            scene.Engine.AddRoot(box);

            scene.Steps(2);

            Assert.Equal(["1 begin Ball", "2 continue Ball"], after.Lines);
            Assert.Equal(["1 begin Box", "2 continue Box"], PhysicsScene.LinesOf(ball));
            var error = Assert.Single(errors);
            Assert.Equal(LogKind.Exception, error.Kind);
            Assert.Contains("handler broke", error.Message);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
    }
}
