using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.UI;

#pragma warning disable CS8981 // the class keeps its lower-case name

namespace Nightscope.Game;

/// Loads a scene named by its button in the background, behind a loading overlay with a progress bar.
public sealed class loadingScreen : Component
{
    private const float ActivationProgress = 0.9f;

    internal GameObject? LoadingScreen;
    internal Slider? slider;

    public void LoadlevelBtn(string leveltoload)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        if (LoadingScreen.IsLive()) LoadingScreen!.SetActive(true);
        StartRoutine(LoadLevelASync(leveltoload));
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
    }

    public void buttonClick() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);

    private IEnumerator LoadLevelASync(string leveltoload)
    {
        var operation = SceneManager.LoadSceneAsync(leveltoload);
        if (operation is null)
        {
            // No such scene (logged by the loader): do not leave the player behind a dead overlay.
            if (LoadingScreen.IsLive()) LoadingScreen!.SetActive(false);
            yield break;
        }
        while (!operation.isDone)
        {
            if (slider.IsLive()) slider!.value = Math.Clamp(operation.progress / ActivationProgress, 0f, 1f);
            yield return null;
        }
    }
}
