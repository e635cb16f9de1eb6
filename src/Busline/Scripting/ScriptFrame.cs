namespace Busline.Scripting;

/// <summary>The runner's answer before a frame: go on with a frame of <see cref="Delta"/> real seconds, or stop.</summary>
public readonly record struct ScriptFrame(ScriptStatus Status, float Delta);
