namespace Foosfield.Net.Protocol;

/// <summary>
/// A goal (the scoring team and the score after it), a match end (the final score) or a menu change
/// (the new menu state); sent reliably, in order.
/// </summary>
public struct MatchEvent
{
    public MessageType Kind;
    public byte Team;
    public byte Goles1, Goles2;
    public byte Menu;
}
