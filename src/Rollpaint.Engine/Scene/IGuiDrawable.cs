namespace Rollpaint.Engine;

/// <summary>Immediate-mode GUI callback, the last pass of a frame.</summary>
public interface IGuiDrawable
{
    void OnGui();
}
