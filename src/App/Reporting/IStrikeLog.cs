using System.Text.Json.Nodes;

namespace Foosfield.App.Reporting;

/// <summary>The strikes of the run as the report lists them; a goal keeps a copy of the last one before it.</summary>
public interface IStrikeLog
{
    /// <summary>The last strike so far, as its report entry, or null when there was none.</summary>
    JsonNode? LastStrike { get; }
}
