namespace Busline.Scripting;

/// <summary>Where a running script stands.</summary>
public enum ScriptStatus
{
    /// <summary>It needs another frame.</summary>
    Running,

    /// <summary>Every command ran and every expect held.</summary>
    Done,

    /// <summary>A command failed; <see cref="ScriptRunner.Failure"/> says where and why.</summary>
    Failed,
}
