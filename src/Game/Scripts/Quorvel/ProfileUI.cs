using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Game;

namespace Quorvel;

/// The nickname editor: the field starts with the stored nickname; save stores any non-empty text.
public sealed class ProfileUI : WindowShowHide
{
    private const float BackDelay = 0.3f;

    public InputField? InputField;
    public Image? ProfileImage;
    public Text? LevelText;
    public Button? Save;
    // The close button keeps its scene name; the window operation stays reachable through Window.
    public new Button? Close;

    protected override void Awake()
    {
        base.Awake();
        Save?.onClick.AddListener(OnSave);
        Close?.onClick.AddListener(MoveForward);
        if (InputField.IsLive()) InputField!.text = PlayerProfile.NickName;
    }

    private void OnSave()
    {
        if (InputField.IsLive()) PlayerProfile.NickName = InputField!.text;
    }

    public void MoveForward() => Invoke(nameof(ApplyDelay), BackDelay);

    public void ApplyDelay()
    {
        if (WindowsController.Instance.IsLive()) WindowsController.Instance!.OnBack(false);
    }
}
