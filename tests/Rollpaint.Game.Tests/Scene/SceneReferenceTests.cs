using System.Collections;
using System.Reflection;
using Rollpaint.Engine;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Scene;

/// <summary>
/// The scene builders set every reference a component declares as never null: a live session is walked,
/// and every such field of every game component, and every item of a list it holds, must be set.
/// </summary>
[Collection("Static")]
public class SceneReferenceTests
{
    private static readonly NullabilityInfoContext Nullability = new();

    [Fact]
    public void Every_scene_reference_of_every_component_is_set()
    {
        using var play = Play.Start();
        play.Frames(3);

        var components = new[] { play.Session.Scene.World, play.Session.Scene.Canvas }
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(o => o.Components)
            .Where(c => c.GetType().Assembly == typeof(Game.Scene.GameSession).Assembly)
            .ToList();
        Assert.True(components.Select(c => c.GetType()).Distinct().Count() > 30, "the walk found too few kinds of component");

        var unset = components.SelectMany(Unset).Distinct().ToList();
        Assert.True(unset.Count == 0, "unset scene references:\n" + string.Join("\n", unset));
    }

    private static IEnumerable<string> Unset(Component component)
    {
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.DeclaringType!.Assembly != type.Assembly) continue;
            if (Nullability.Create(field).ReadState != NullabilityState.NotNull) continue;
            var value = field.GetValue(component);
            var where = $"{type.Name}.{field.Name} on '{component.SceneObject.Name}'";
            if (value is null) yield return where;
            else if (value is IList list && !field.FieldType.IsAssignableTo(typeof(string)))
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is null) yield return $"{where}[{i}]";
        }
    }
}
