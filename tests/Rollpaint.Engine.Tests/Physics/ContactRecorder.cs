namespace Rollpaint.Engine.Tests.Physics;

/// <summary>Writes every contact its object hears of as "step kind other" into a shared log.</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    public List<string> Lines { get; set; } = new();

    public void OnTriggerBegin(BoxCollider other) => Write("begin", other);
    public void OnTriggerContinue(BoxCollider other) => Write("continue", other);
    public void OnTriggerEnd(BoxCollider other) => Write("end", other);
    public void OnCollisionBegin(BoxCollider other) => Write("collision", other);

    private void Write(string kind, BoxCollider other) => Lines.Add($"{Engine.Time.FrameCount} {kind} {other.SceneObject.Name}");
}
