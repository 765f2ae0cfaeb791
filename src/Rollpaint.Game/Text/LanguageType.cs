namespace Rollpaint.Game.Text;

/// <summary>Languages of the game's texts and of the debug overlay's label table.</summary>
public enum LanguageType
{
    Chinese = 0,
    English = 1,
}
