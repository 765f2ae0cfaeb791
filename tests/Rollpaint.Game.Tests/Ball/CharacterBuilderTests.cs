/*
 * Builds characters with CharacterBuilder and checks their parts, their proportions and their
 * three animation states. The first two tests look at the finished object without running it:
 * named parts, clips, and the place of the face relative to the torso. The last one adds the body
 * to an engine and ticks it, because poses change only as time passes.
 */
using System.Numerics;
using Rollpaint.Engine;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Character;

namespace Rollpaint.Game.Tests.Ball;

public class CharacterBuilderTests
{
    public static TheoryData<SkinShape, SkinAccessory, SkinEyes> Looks()
    {
        // Gives one row per accessory and cycles through shapes and eyes beside it, instead of
        // testing each combination. With four shapes, for example, index 5 takes shape 5 % 4 = 1.
        var data = new TheoryData<SkinShape, SkinAccessory, SkinEyes>();
        var shapes = Enum.GetValues<SkinShape>();
        var eyes = Enum.GetValues<SkinEyes>();
        var accessories = Enum.GetValues<SkinAccessory>();
        for (var i = 0; i < accessories.Length; i++)
            data.Add(shapes[i % shapes.Length], accessories[i], eyes[i % eyes.Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_builds_a_body_about_a_cell_high_with_the_three_states(SkinShape shape, SkinAccessory accessory, SkinEyes eyes)
    {
        var body = CharacterBuilder.Build(new SkinLook(Color.White, Color.Black, shape, accessory, eyes));

        var action = body.GetRequiredComponent<ActionCtrl>();
        // The controller must hold the body's own player; with another one, its state changes
        // would not show on this body.
        Assert.Same(body.GetComponent<AnimationPlayer>(), action.actor);
        Assert.Equal(["Run", "Idle", "Dance"], action.actor.Clips.Select(c => c.Name));
        Assert.Equal("Idle", action.actor.DefaultClip?.Name);
        Assert.NotNull(body.Find("EyeL"));
        Assert.NotNull(body.Find("EyeR"));
        Assert.Equal(accessory != SkinAccessory.None, body.Find("Accessory") is not null);
        Assert.InRange(CharacterBuilder.HeightOf(shape), 0.5f, 0.8f);
        foreach (var part in new[] { "FootL", "FootR", "HandL", "HandR", "Mouth", "CheekL", "CheekR" })
            Assert.NotNull(body.Find(part));
    }

    /// <summary>
    /// The face must lie on the skin of every silhouette, looking forward and a little up (towards a camera
    /// above): an eye inside the torso, or floating off it, is invisible or odd from the board camera.
    /// </summary>
    [Theory]
    [InlineData(SkinShape.Round)]
    [InlineData(SkinShape.Tall)]
    [InlineData(SkinShape.Boxy)]
    [InlineData(SkinShape.Wide)]
    public void The_face_sits_on_the_front_of_every_silhouette(SkinShape shape)
    {
        var body = CharacterBuilder.Build(new SkinLook(Color.White, Color.Black, shape, SkinAccessory.None, SkinEyes.Big));
        var torso = body.Find("Torso")!.Transform;
        // Half the scale serves as the distance from the torso's centre to its sides, which takes
        // the torso mesh to be one unit in size.
        var half = torso.LocalScale / 2;
        foreach (var name in new[] { "EyeL", "EyeR", "Mouth" })
        {
            var part = body.Find(name)!.Transform;
            // Local positions can be subtracted like this only while the part and the torso share
            // a parent. Nesting the face under the torso would break the check.
            var p = part.LocalPosition - torso.LocalPosition;
            // Front is +Z. With a half depth of 0.3, for example, a part must lie beyond 0.18, and
            // by the check below no further out than 0.31.
            Assert.True(p.Z > half.Z * 0.6f, $"{shape}: {name} is not on the front ({p})");
            Assert.InRange(p.Y, -half.Y * 0.2f, half.Y * 0.8f);
            // Inside the box around the torso, but not deep inside the torso itself.
            Assert.True(MathF.Abs(p.X) <= half.X && p.Z <= half.Z + 0.01f, $"{shape}: {name} floats off the body ({p})");
            Assert.True(part.Forward.Z > 0.5f && part.Forward.Y >= -0.01f, $"{shape}: {name} looks {part.Forward}");
        }
        Assert.True(body.Find("EyeL")!.Transform.LocalPosition.X < 0 && body.Find("EyeR")!.Transform.LocalPosition.X > 0);
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("Idle")]
    [InlineData("Dance")]
    public void Each_state_moves_the_pivot_and_leaves_the_body_object_alone(string state)
    {
        var engine = new GameEngine();
        var body = CharacterBuilder.Build(SkinLook.Default);
        // The body has to belong to the engine, or the ticks below would not advance its
        // animation.
        engine.AddRoot(body);
        var action = body.GetRequiredComponent<ActionCtrl>();
        var pivot = body.Find(CharacterBuilder.PivotName)!.Transform;
        switch (state)
        {
            case "Run": action.DoRun(); break;
            case "Idle": action.DoStop(); break;
            default: action.DoWin(); break;
        }
        // Collects distinct poses over 30 ticks, half a second of animation. A frozen clip would
        // give a single entry, and at least 11 are required.
        var poses = new HashSet<(Vector3, Quaternion, Vector3)>();
        for (var i = 0; i < 30; i++)
        {
            engine.Tick(1f / 60);
            poses.Add((pivot.LocalPosition, pivot.LocalRotation, pivot.LocalScale));
        }

        Assert.Equal(state, action.actor.CurrentState);
        Assert.True(poses.Count > 10, $"{state} barely moves the body");
        // The animation may move the pivot but not the root, so a position or rotation given to
        // the body object is not overwritten by a clip.
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.Transform.LocalRotation);
    }
}
