using Rollpaint.Game.Level;

namespace Rollpaint.LevelTool;

/// <summary>One level of the campaign with its shape and what the solver measured; Target is the score the plan asked for.</summary>
internal sealed record CampaignLevel(int Number, LevelGrid Grid, LevelShape? Shape, LevelDifficulty Difficulty, int Target);
