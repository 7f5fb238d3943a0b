using System.Globalization;
using System.Text;
using Qel.Audio;
using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Coins;
using Qel.Game.Windows;
using Qel.Windows;

namespace Qel.Game.Scenes;

/// <summary>
/// What the title screen's controls do: open the windows directly or through the queue, switch and
/// turn the music and sounds, and send coins from the board to the counter. Keys 1, 2, 3 and Q stand
/// for the window buttons.
/// </summary>
public sealed class Showcase : ScriptComponent
{
    /// <summary>The message of the window shown at start.</summary>
    public const string WelcomeText = "Welcome to Qel Merge!\nTap the board to collect coins.\nPress Esc or OK to close this tip.";

    /// <summary>The message of the tip that waits in the queue.</summary>
    public const string QueuedTipText = "This tip waited in the queue:\nthe shop went first, it matters more.";

    private const float VolumeStep = 0.1f;
    private const int CoinsPerTap = 3;

    private static readonly ShopOffer[] Offers = [new("Energy x10", "120 coins"), new("Gem pack", "4.99"), new("Starter box", "2.99")];

    private readonly List<Text> audioLabels = [];
    private Text? queueLabel;
    private CoinEmitter? coins;

    /// <summary>Hands the showcase the texts it keeps current and the emitter the board uses.</summary>
    public void Bind(Text musicLabel, Text soundsLabel, Text queueStatus, CoinEmitter emitter)
    {
        audioLabels.Clear();
        audioLabels.Add(musicLabel);
        audioLabels.Add(soundsLabel);
        queueLabel = queueStatus;
        coins = emitter;
        RefreshAudio();
        RefreshQueue();
    }

    public void OpenTip()
    {
        GameAudio.Click();
        Manager.Open<TextTipWindow, TextTipSetup>(new() { Text = "A tip opened directly.\nIt sorts above the windows before it." });
    }

    public void OpenShop()
    {
        GameAudio.Click();
        Manager.Open<ShopWindow, ShopSetup>(new() { Offers = Offers, Note = "Opened directly." });
    }

    public void OpenLocked()
    {
        GameAudio.Click();
        Manager.Open<LockedWindow>();
    }

    /// <summary>Queues a tip and then a shop as one batch; the shop, more important, opens first.</summary>
    public void QueueTipAndShop()
    {
        GameAudio.Click();
        var windows = Manager;
        windows.SetQueueAllowed(false);
        windows.AddWindowToQueue<TextTipWindow, TextTipSetup>(static () => new() { Text = QueuedTipText });
        windows.AddWindowToQueue<ShopWindow, ShopSetup>(static () => new() { Offers = Offers, Note = "Opened from the queue first: its importance 5 beats the tip's 1." });
        windows.SetQueueAllowed(true);
        RefreshQueue();
    }

    public void ToggleMusic() => ChangeAudio(audio => audio.IsMusicOn = !audio.IsMusicOn);

    public void ToggleSounds() => ChangeAudio(audio => audio.IsSoundsOn = !audio.IsSoundsOn);

    public void ChangeMusicVolume(int steps) => ChangeAudio(audio => audio.MusicVolume = Step(audio.MusicVolume, steps));

    public void ChangeSoundsVolume(int steps) => ChangeAudio(audio => audio.SoundsVolume = Step(audio.SoundsVolume, steps));

    /// <summary>Sends a burst of coins from the pointer to the counter.</summary>
    public void TapBoard() => coins!.Burst(Input.PointerPosition, CoinsPerTap);

    public static string DescribeChannel(string name, bool on, float volume)
        => name + ": " + (on ? "on" : "off") + ", " + MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    public static string DescribeQueue(IReadOnlyList<WindowsManager.PendingWindowData> queue)
    {
        if (queue.Count == 0) return "Queue: empty";
        var text = new StringBuilder("Queue: ");
        for (var i = 0; i < queue.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(queue[i].WindowType.Name).Append(" (importance ").Append(queue[i].Importance.ToString(CultureInfo.InvariantCulture)).Append(')');
        }
        return text.ToString();
    }

    protected override void OnEnable() => WindowsManager.WindowStateChangedEvent += OnWindowStateChanged;

    protected override void OnDisable() => WindowsManager.WindowStateChangedEvent -= OnWindowStateChanged;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha1)) OpenTip();
        if (Input.GetKeyDown(KeyCode.Alpha2)) OpenShop();
        if (Input.GetKeyDown(KeyCode.Alpha3)) OpenLocked();
        if (Input.GetKeyDown(KeyCode.Q)) QueueTipAndShop();
    }

    private static WindowsManager Manager => WindowsManager.Instance!;

    private static float Step(float volume, int steps) => MathF.Round((volume + steps * VolumeStep) * 10f) / 10f;

    private void OnWindowStateChanged(Type windowType, WindowState state) => RefreshQueue();

    private void ChangeAudio(Action<AudioController> change)
    {
        if (AudioController.Instance is not { } audio) return;
        change(audio);
        GameAudio.Click();
        // Saved at once, so the settings outlive a crash as well as a restart.
        PlayerPrefs.Save();
        RefreshAudio();
    }

    private void RefreshAudio()
    {
        if (AudioController.Instance is not { } audio || audioLabels.Count < 2) return;
        audioLabels[0].Value = DescribeChannel("Music", audio.IsMusicOn, audio.MusicVolume);
        audioLabels[1].Value = DescribeChannel("Sounds", audio.IsSoundsOn, audio.SoundsVolume);
    }

    private void RefreshQueue()
    {
        if (queueLabel.IsAlive()) queueLabel.Value = DescribeQueue(Manager.PendingWindowDataList);
    }
}
