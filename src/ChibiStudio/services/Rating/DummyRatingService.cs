using Engine.Diagnostics;

namespace Services.Rating;

/// <summary>Where no store review sheet exists (the desktop): the request only reaches the log.</summary>
public sealed class DummyRatingService : IRatingService
{
    public void Rate() => Log.Info("[DummyRatingService] Rating dummy triggered!");
}
