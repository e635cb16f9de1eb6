using Busline.Engine;

namespace Busline.Game;

/// <summary>What the settings screen's builder made that its screen's controller holds: the panel, the four
/// control-style images, the way back and the button that opens the controls.</summary>
public sealed record SettingsParts(SceneObject Panel, SceneObject Off1, SceneObject Off2, SceneObject On1, SceneObject On2, UiButton Back, UiButton? Controls);
