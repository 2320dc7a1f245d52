namespace TopRung.Platform;

/// <summary>How a world is built: where its data lives, and the clock and seed it runs on.</summary>
public sealed class WorldOptions
{
    public required DataPaths Paths { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public int Seed { get; init; } = GameRandom.NewSeed();

    public DeviceInfo Device { get; init; } = DeviceInfo.Current();

    public TextWriter? LogSink { get; init; }

    /// <summary>Replaces the settings read from the data folders, for tests.</summary>
    public Action<GameSettings>? ConfigureSettings { get; init; }

    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>The sound card; silent when none is given.</summary>
    public IAudioBackend? Audio { get; init; }
}
