namespace Rollpaint.Game.Scene.Character;

/// <summary>How a character's eyes are drawn.</summary>
public enum SkinEyes
{
    /// <summary>Small black dots.</summary>
    Dots,

    /// <summary>Large white eyes with dark pupils and a shine.</summary>
    Big,

    /// <summary>Narrow, half-closed slits.</summary>
    Sleepy,

    /// <summary>Tall ovals, a little apart, with pink cheeks under them.</summary>
    Shy,
}
