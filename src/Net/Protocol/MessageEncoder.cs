namespace Foosfield.Net.Protocol;

/// <summary>Lays messages out in one reused buffer, as <see cref="MessageSchema"/> says; the span it returns is valid until the next call.</summary>
public sealed class MessageEncoder
{
    PacketWriter w = new();

    public ReadOnlySpan<byte> Encode(RemoteInput input)
    {
        w.Begin(MessageType.Input);
        MessageSchema.Input(ref w, ref input);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(Snapshot s)
    {
        w.Begin(MessageType.Snapshot);
        MessageSchema.Snapshot(ref w, s);
        return w.Written;
    }

    /// <summary>A pause asked for (true) or a resume (false).</summary>
    public ReadOnlySpan<byte> EncodePause(bool pause)
    {
        w.Begin(MessageType.Pause);
        MessageSchema.Pause(ref w, ref pause);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(Welcome welcome)
    {
        w.Begin(MessageType.Welcome);
        MessageSchema.Welcome(ref w, ref welcome);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(LobbySeats lobby)
    {
        w.Begin(MessageType.Lobby);
        MessageSchema.Lobby(ref w, ref lobby);
        return w.Written;
    }

    public ReadOnlySpan<byte> Encode(MatchEvent e)
    {
        w.Begin(e.Kind);
        MessageSchema.Event(ref w, ref e);
        return w.Written;
    }
}
