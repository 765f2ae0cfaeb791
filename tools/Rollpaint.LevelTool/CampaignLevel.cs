namespace Rollpaint.LevelTool;

/// <summary>One chosen level with what the solver found: its shortest solution length and state count.</summary>
internal sealed record CampaignLevel(int Number, Grid Grid, int Swipes, int States, int Paintable);
