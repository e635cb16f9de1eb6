using Busline.Engine;

namespace Busline.Scripting;

/// <summary>
/// What a script's <c>drive</c> command uses to drive the bus to the active route marker (the autopilot).
/// The runner calls <see cref="StartDrive"/> once, then <see cref="DriveFinished"/> before every frame until it
/// answers true (the driving controls went off) or 180 s of frames have passed. Either method may throw
/// <see cref="ScriptFailedException"/> to fail the script with its message (no marker, no bus, ...).
/// </summary>
public interface IScriptDriver
{
    void StartDrive(World world);

    bool DriveFinished(World world);
}
