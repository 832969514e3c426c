namespace Sanitron.Game;

/// <summary>
/// What an app request to friends on the social network carries. Absent parts (null) are left to
/// the network: who receives it, which friends are offered, who is left out, how many at most.
/// </summary>
public sealed record AppRequest(string Message)
{
    /// <summary>Ids of the people asked; null lets the player choose.</summary>
    public IReadOnlyList<string>? Recipients { get; init; }

    /// <summary>Which friends the network offers; null for its own choice.</summary>
    public IReadOnlyList<string>? Filters { get; init; }

    /// <summary>Ids never offered; null for none.</summary>
    public IReadOnlyList<string>? ExcludedIds { get; init; }

    /// <summary>Most people asked at once; null for no limit.</summary>
    public int? MaxRecipients { get; init; }

    /// <summary>Data passed along with the request; null for none.</summary>
    public string? Data { get; init; }

    /// <summary>Title of the network's request dialog; null for its own.</summary>
    public string? Title { get; init; }
}
