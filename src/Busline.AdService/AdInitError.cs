namespace Busline.Ads;

/// <summary>Why start-up failed; the game writes the name into its log.</summary>
public enum AdInitError
{
    Unknown,
    InternalError,
    InvalidArgument,
}
