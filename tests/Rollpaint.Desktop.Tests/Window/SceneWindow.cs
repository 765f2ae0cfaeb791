using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
namespace Rollpaint.Desktop.Tests.Window;

/// <summary>The window showing the small test scene.</summary>
public sealed class SceneWindow : WindowFixture
{
    internal TestScene Scene { get; } = new();

    private protected override DesktopApp Create(DesktopOptions options) => new(Scene.Engine, options);
}
