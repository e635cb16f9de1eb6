using Busline.Engine;

namespace Busline.Game;

/// <summary>A level's waiting passengers as the controller holds them ("civiliansL1", ...).</summary>
public sealed record GroupField(string Name, Func<GamePlay, SceneObject[]> Get, Action<GamePlay, SceneObject[]> Set);
