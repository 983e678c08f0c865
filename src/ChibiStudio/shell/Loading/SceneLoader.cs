using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;

namespace ChibiStudio.Shell;

/// <summary>Loads a scene in the background and switches to it no sooner than <see cref="MinLoadDuration"/>.</summary>
public static class SceneLoader
{
    public const float MinLoadDuration = 1.5f;

    /// <summary>Starts the load and returns at once.</summary>
    public static void LoadSceneAsync(string name) => _ = LoadAsync(name);

    private static async Task LoadAsync(string name)
    {
        try
        {
            var operation = SceneManager.Current.LoadSceneAsync(name);
            operation.AllowSceneActivation = false;
            var waited = 0f;
            while (!operation.IsDone && waited < MinLoadDuration)
            {
                await Wait.Milliseconds(100);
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
