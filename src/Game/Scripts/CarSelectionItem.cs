using Nightscope.Engine;
using Quorvel;

namespace Nightscope.Game;

/// A rifle list tile: pressing it brings its rifle into the selection window; it never buys or chooses.
public sealed class CarSelectionItem : CarItemLogics
{
    public int CurrentCarIndex;
    public CarPreset? SelectedCar;

    public static CarSelectionItem? Instance;

    public Action<CarPreset>? OnSelecCarAction { get; set; }

    public int GetCurrentIndex => CurrentCarIndex;

    private List<CarPreset> CanSelectCars => WorldLoading.AvailableCars;

    protected override void Awake() => Instance = this;

    protected override void Start() => SetLevelUI(CurrentCarIndex);

    protected override void OnEnable() => WindowWithShopLogic.OnObjectBought += RedrawIfBought;

    protected override void OnDisable() => WindowWithShopLogic.OnObjectBought -= RedrawIfBought;

    /// Tiles draw on start and when pressed; a purchase in the window would leave its rifle's tile
    /// offering it for sale, so the tile whose rifle it made owned redraws in the purchase's frame.
    private void RedrawIfBought()
    {
        if (SelectedCar is not null && SelectedCar.IsUnlocked != DrawnAsOwned) SelectTrack(SelectedCar);
    }

    public void SetLevelUI(int index)
    {
        CurrentCarIndex = index;
        if (index < 0 || index >= CanSelectCars.Count)
        {
            Log.Warning($"Rifle tile '{Name}' stands for rifle {index}, which is not in the list.");
            return;
        }
        SelectTrack(CanSelectCars[index]);
    }

    public void SelectTrack(CarPreset cars)
    {
        SelectedCar = cars;
        RefreshButtonState(cars);
        if (cars.carIndex == PlayerProfile.CarIndex && SelectHolder.IsLive()) SelectHolder!.SetActive(true);
    }

    public void UpdateCarTrack(CarPreset cars, int Index)
    {
        RefreshButtonState(cars);
        if (SelectHolder.IsLive())
        {
            SelectHolder!.SetActive(false);
            if (SelectedCar is not null && Index == SelectedCar.carIndex) SelectHolder.SetActive(true);
        }
    }

    protected override void OnSelect()
    {
        if (SelectCarMenuUI.Instance.IsLive() && SelectedCar is not null) SelectCarMenuUI.Instance!.SelectCar(SelectedCar);
        SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);
    }
}
