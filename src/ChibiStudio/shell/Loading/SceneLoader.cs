using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;
using Engine.SceneManagement;

namespace ChibiStudio.Shell.Loading;

/// <summary>
/// Changes scenes by their <see cref="Scenes"/> value: at once, or in the background with the switch
/// held back for at least <see cref="MinLoadDuration"/> seconds.
/// </summary>
public sealed class SceneLoader(SceneManager scenes, Scheduler scheduler)
{
    public const float MinLoadDuration = 1.5f;

    /// <summary>Replaces the current scene at the next safe point of the frame.</summary>
    public void LoadScene(Scenes scene) => scenes.LoadScene(scene.ToString());

    /// <summary>Starts the load and returns at once.</summary>
    public void LoadSceneAsync(Scenes scene) => _ = LoadAsync(scene.ToString());

    private async Task LoadAsync(string name)
    {
        try
        {
            var operation = scenes.LoadSceneAsync(name);
            operation.AllowSceneActivation = false;
            var waited = 0f;
            while (!operation.IsDone && waited < MinLoadDuration)
            {
                await scheduler.Delay(100);
                waited += 0.1f;
            }
            operation.AllowSceneActivation = true;
        }
        catch (Exception e)
        {
            Log.Exception(nameof(SceneLoader), e);
        }
    }
}
