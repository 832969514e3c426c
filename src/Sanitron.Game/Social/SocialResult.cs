namespace Sanitron.Game;

/// <summary>What the social network answered, as its raw response text.</summary>
public sealed record SocialResult(string RawResult);
