namespace Foosfield.Net.Protocol;

/// <summary>Why a host turned a connection request away; sent back with the refusal.</summary>
public enum Refusal : byte
{
    None = 0,
    NotThisGame = 1,
    OlderOrNewerBuild = 2,
    WrongCode = 3,
    NoFreeSeat = 4,
    /// <summary>The match runs and all its seats are played at the host: none can come free.</summary>
    SeatsPlayedHere = 5,
    /// <summary>The request's cookie is not one this host gave that address lately.</summary>
    NoCookie = 6,
}
