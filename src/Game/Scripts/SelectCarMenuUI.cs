/*
 * Shows one rifle at a time and records the chosen one for play. Enabling the window picks the
 * stored rifle, the arrows step from the current one, and both paths end in SelectCar, which swaps
 * the model, the button state and the bars. The model on the stand is held in
 * WorldLoading.CarInScene, so it must be destroyed and cleared when the window is disabled.
 */
using Nightscope.Engine;
using Nightscope.Engine.Tweening;
using Nightscope.Engine.UI;
using Quorvel;

namespace Nightscope.Game;

/// The rifle selection window: one rifle at a time on the stand, five stat bars, arrows that wrap
/// round the list, and the select/buy button of the shop base. Choosing an owned rifle opens the levels.
public sealed class SelectCarMenuUI : WindowWithShopLogic
{
    private const float BarSeconds = 1f;

    public static SelectCarMenuUI? Instance;

    public Button? SetNextCarButton;
    public Button? SetPrevCarButton;
    public Transform? CarPosition;
    public CarPreset? SelectedCar;
    public Image? m_Speed;
    public Image? m_Rotation;
    public Image? m_Statbility;
    public Image? m_Power;
    public Image? m_Total;
    public Window? LevelWindow;

    public List<CarPreset> CanSelectCars => WorldLoading.AvailableCars;

    /// <summary>
    /// Gives -1 when nothing is selected or the selected rifle is not in the list; Step then moves
    /// forward to index 0.
    /// </summary>
    public int CurrentCarIndex => SelectedCar is null ? -1 : CanSelectCars.IndexOf(SelectedCar);

    protected override void Awake()
    {
        Instance = this;
        if (SetNextCarButton.IsLive() || SetPrevCarButton.IsLive())
        {
            SetNextCarButton?.onClick.AddListener(NextCar);
            SetPrevCarButton?.onClick.AddListener(PrevCar);
        }
    }

    protected override void OnEnable()
    {
        var cars = CanSelectCars;
        if (cars.Count == 0)
        {
            Log.Warning("There are no rifles to show.");
            return;
        }
        // The stored index may not fit the current list: with 5 rifles, a stored 7 shows index 4
        // and a stored -2 shows index 0.
        SelectCar(cars[Math.Clamp(PlayerProfile.GetCarIndex(), 0, cars.Count - 1)]);
    }

    protected override void OnDisable()
    {
        if (WorldLoading.CarInScene.IsLive()) Destroy(WorldLoading.CarInScene);
        // Clears the shared reference too, so nobody reads a destroyed model through WorldLoading.
        WorldLoading.CarInScene = null;
    }

    public void SelectCar(CarPreset newCar)
    {
        // The old model goes first, because the reference to it is overwritten below and it would
        // stay on the stand.
        if (WorldLoading.CarInScene.IsLive()) Destroy(WorldLoading.CarInScene);
        SelectedCar = newCar;
        RefreshButtonState(newCar);
        // Without a model or a stand the reference becomes null, while the selection, button and
        // bars still change.
        WorldLoading.CarInScene = newCar.m_CarPrefab is { } model && CarPosition.IsLive()
            ? Instantiate(model, CarPosition!.Position, CarPosition.Rotation)
            : null;
        AnimatedStates(newCar);
    }

    private void NextCar() => Step(+1);

    private void PrevCar() => Step(-1);

    private void Step(int direction)
    {
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
        var count = CanSelectCars.Count;
        // An empty list must leave here, since adding or subtracting a count of 0 would never end
        // the wrapping loops.
        if (count == 0) return;
        // With 5 rifles, stepping on from index 4 gives 5 and wraps to 0; stepping back from 0
        // gives -1 and wraps to 4.
        var i = CurrentCarIndex + direction;
        while (i < 0) i += count;
        while (i >= count) i -= count;
        SelectCar(CanSelectCars[i]);
    }

    protected override void OnSelect()
    {
        // A locked rifle can be viewed but never becomes the player's rifle here.
        if (SelectedCar is null || !SelectedCar.IsUnlocked) return;
        WorldLoading.PlayerCar = SelectedCar;
        if (WindowsController.Instance.IsLive() && LevelWindow.IsLive()) WindowsController.Instance!.OpenWindow(LevelWindow!);
    }

    public void AnimatedStates(CarPreset car)
    {
        // Stats are read on a scale of 100, so 75 fills three quarters of the bar.
        AnimateFillAmount(m_Speed, car.m_Speed / 100f);
        AnimateFillAmount(m_Rotation, car.m_Rotation / 100f);
        AnimateFillAmount(m_Statbility, car.m_Stability / 100f);
        AnimateFillAmount(m_Power, car.m_Power / 100f);
        AnimateFillAmount(m_Total, car.m_Total / 100f);
    }

    private void AnimateFillAmount(Image? bar, float target)
    {
        if (!bar.IsLive()) return;
        // Starts from empty so that each selection replays the fill, even when the new value
        // equals the old.
        bar!.fillAmount = 0f;
        bar.TweenFillAmount(target, BarSeconds).SetEase(Ease.OutCubic);
    }

    public void buttonClick() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
}
