namespace PenPages.Platform;

/// <summary>
/// A saved position of <see cref="GameRandom"/>: restoring it replays the same numbers.
/// Plain data, so it can be stored as JSON.
/// </summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
