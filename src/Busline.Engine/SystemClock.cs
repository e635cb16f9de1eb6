namespace Busline.Engine;

/// <summary>
/// The one door to the wall clock. Only the log's time stamps and the names of
/// files moved aside use it; game logic takes its time from <see cref="GameTime"/>.
/// </summary>
public static class SystemClock
{
#pragma warning disable RS0030 // the log and the store's dated names really want wall time
    public static DateTime Now() => DateTime.Now;
#pragma warning restore RS0030
}
