namespace Busline.Engine;

/// <summary>Which outside addresses the game may hand to the desktop's opener.</summary>
public static class AddressPolicy
{
    /// <summary>True for an absolute http or https address with a host and no spaces, quotes or control characters.</summary>
    public static bool IsOpenable(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }
        foreach (var ch in address)
        {
            if (char.IsWhiteSpace(ch) || char.IsControl(ch) || ch is '"' or '\'' or '`' or '<' or '>' or '\\')
            {
                reason = "the address holds spaces, quotes or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "the address is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not {uri.Scheme}:";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return false;
        }
        return true;
    }
}
