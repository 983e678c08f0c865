namespace Services.Rating;

/// <summary>Asks the player to rate the app; returns at once and reports nothing back.</summary>
public interface IRatingService
{
    void Rate();
}
