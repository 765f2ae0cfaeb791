#if DEBUG
namespace Rollpaint.Engine.Tests.Core;

/// <summary>Debug builds refuse to make a component live while a reference it declares as never null is unset.</summary>
public sealed class RequiredReferenceTests
{
    private sealed class Wired : Component
    {
        public SceneObject target = null!;
#pragma warning disable CS0649 // left unset on purpose: neither a nullable reference nor a value is required
        public string? optional;
        public int count;
#pragma warning restore CS0649
        public bool Created { get; private set; }

        protected internal override void OnCreated() => Created = true;
    }

    [Fact]
    public void An_unset_reference_fails_at_once_naming_the_component_the_field_and_the_builder()
    {
        var engine = new GameEngine();
        var root = new SceneObject("Panel");
        var wired = BuildPanel(root);

        var error = Assert.Throws<InvalidOperationException>(() => engine.AddRoot(root));

        Assert.Equal("Wired.target on 'Panel' is not set: RequiredReferenceTests.BuildPanel must set it before the component goes live.", error.Message);
        Assert.False(wired.Created);
    }

    [Fact]
    public void A_component_wired_in_full_goes_live_and_unset_optional_fields_do_not_matter()
    {
        var engine = new GameEngine();
        var root = new SceneObject("Panel");
        var wired = BuildPanel(root);
        wired.target = root;

        engine.AddRoot(root);

        Assert.True(wired.Created);
    }

    private static Wired BuildPanel(SceneObject root) => root.AddComponent<Wired>();
}
#endif
