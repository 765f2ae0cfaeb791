using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Parts;

/// <summary>
/// The main screen's button panel, for the builders that add to it: the store button (its opener component
/// is added by the store's builder), the empty slot right of the start button for the trial button, and the
/// agreement button (its component is added by the ads' builder).
/// </summary>
public sealed record MainPanelSlots(SceneObject Panel, UiButton StoreButton, UiRect TrySkinSlot, UiButton AgreementButton);
