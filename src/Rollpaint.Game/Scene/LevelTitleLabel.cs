using Rollpaint.Engine;

namespace Rollpaint.Game.Scene;

/// <summary>The HUD's level title ("LevelTitle" on the canvas), registered for the screens laid out around it.</summary>
public sealed record LevelTitleLabel(UiText Text);
