using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Profiles;
using Qel.Game.Scenes;
using Qel.Profiles;
using Qel.Windows;

namespace Qel.Game.Windows;

/// <summary>Asks which progress to keep when this device and the cloud hold different ones.</summary>
public sealed class ProfilesConflictWindow : Window<ProfilesConflictSetup>
{
    public const string KeepDeviceCaption = "Keep device";
    public const string UseCloudCaption = "Use cloud";

    [SerializeField] private Text? local;
    [SerializeField] private Text? remote;
    [SerializeField] private Button? keepDevice;
    [SerializeField] private Button? useCloud;
    private Action<bool>? profileChosen;

    public override void Setup(ProfilesConflictSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        local!.Value = Describe("This device", setup.Local);
        remote!.Value = Describe("Cloud", setup.Remote);
        profileChosen = setup.ProfileChosen;
    }

    /// <summary>How a record reads in the window: whose it is, the best item and coins it holds, how long it was played and when it was saved.</summary>
    public static string Describe(string holder, ProfileData? profile) => holder + "\n" + ProfileSummary.Describe(profile);

    protected override void Awake()
    {
        base.Awake();
        keepDevice!.OnClick.AddListener(() => Choose(keepLocal: true));
        useCloud!.OnClick.AddListener(() => Choose(keepLocal: false));
    }

    /// <summary>The window's template, built in code as a scene editor would lay it out.</summary>
    internal static ProfilesConflictWindow BuildTemplate()
    {
        // Only a choice settles the conflict, so the back key does not close it.
        var (window, panel) = WindowFrame.Build<ProfilesConflictWindow>("Which progress?", "Later", new(760f, 500f), importance: 0f, blocksEscape: true);
        window.local = UiBuilder.Label(UiBuilder.Rect(panel, "Local", new(0.03f, 0.6f), new(0.97f, 0.84f)), string.Empty, 21, Palette.Ink);
        window.remote = UiBuilder.Label(UiBuilder.Rect(panel, "Remote", new(0.03f, 0.36f), new(0.97f, 0.6f)), string.Empty, 21, Palette.Ink);
        window.keepDevice = UiBuilder.Button(panel, "KeepDevice", KeepDeviceCaption, new(0.28f, 0.29f), new(240f, 52f), default, Palette.Button);
        window.useCloud = UiBuilder.Button(panel, "UseCloud", UseCloudCaption, new(0.72f, 0.29f), new(240f, 52f), default, Palette.Button);
        return window;
    }

    private void Choose(bool keepLocal)
    {
        GameAudio.Click();
        profileChosen?.Invoke(keepLocal);
        Controller!.Close();
    }
}
