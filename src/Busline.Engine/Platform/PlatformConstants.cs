namespace Busline.Engine;

/// <summary>Values of <see cref="IPlatform.SleepTimeout"/>.</summary>
public static class SleepTimeouts
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
