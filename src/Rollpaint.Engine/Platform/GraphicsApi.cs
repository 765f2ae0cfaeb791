namespace Rollpaint.Engine;

/// <summary>The graphics interface the game draws through.</summary>
public enum GraphicsApi
{
    /// <summary>Nothing is drawn (headless).</summary>
    Null,

    /// <summary>Legacy (fixed-function era) OpenGL.</summary>
    OpenGL,

    /// <summary>OpenGL 3.3 or newer, core profile.</summary>
    OpenGLCore,

    OpenGLES,
}
