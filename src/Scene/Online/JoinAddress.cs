namespace Foosfield.Scene.Online;

/// <summary>A host's address as a player writes it: ADDRESS, ADDRESS:PORT, or [IPv6]:PORT; a bare IPv6 address takes the default port.</summary>
public static class JoinAddress
{
    public const int DefaultPort = 27615;
    /// <summary>The longest name a host can have.</summary>
    public const int MaxName = 253;

    public enum Problem { None, NoAddress, BadPort, OpenBracket }

    public static Problem TryParse(string text, out string address, out int port) => TryParse(text, DefaultPort, out address, out port);

    /// <summary>The same for any service with its own usual port (the room server's, for one).</summary>
    public static Problem TryParse(string text, int defaultPort, out string address, out int port)
    {
        address = text.Trim();
        port = defaultPort;
        string portText = "";
        if (address.StartsWith('['))
        {
            int close = address.IndexOf(']');
            if (close < 0) return Problem.OpenBracket;
            portText = address[(close + 1)..].TrimStart(':');
            address = address[1..close];
        }
        else if (address.Count(c => c == ':') == 1)
        {
            int colon = address.IndexOf(':');
            portText = address[(colon + 1)..];
            address = address[..colon];
        }
        if (address.Length == 0 || address.Length > MaxName) return Problem.NoAddress;
        if (portText.Length == 0) return Problem.None;
        if (!int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
        {
            port = 0;
            return Problem.BadPort;
        }
        return Problem.None;
    }
}
