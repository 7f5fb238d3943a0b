using System.Globalization;
using Qel.Game.Model;
using Qel.Profiles;
using Qel.Tools.Logging;

namespace Qel.Game.Profiles;

/// <summary>
/// Owns the merge board as a profile section: the board's model is rebuilt from the section whenever the
/// profile is set (at start, and when the cloud's record replaces the device's), and every change to the
/// board goes through here so the section always holds the board as it is.
/// </summary>
public sealed class MergeBoardManager : ProfileManager<MergeBoardProfile>
{
    /// <summary>The section's name in the profile.</summary>
    public const string SectionName = "MergeBoard";

    public const int Width = 7;
    public const int Height = 7;

    /// <summary>A new player's board: the chest in the middle and a few first items beside it.</summary>
    public static readonly IReadOnlyList<(string Kind, CellPosition Cell)> StartingItems =
    [
        ("Chest_1", new(3, 3)), ("Flower_1", new(2, 3)), ("Flower_1", new(4, 3)), ("Crystal_1", new(3, 2)),
    ];

    public MergeBoardManager()
        : base(SectionName)
    {
    }

    /// <summary>Raised when the board was rebuilt from a newly set profile.</summary>
    public event Action? BoardReplaced;

    /// <summary>The board as it is now.</summary>
    public BoardModel Board { get; private set; } = new(Width, Height);

    /// <summary>True once the player has merged on this board.</summary>
    public bool IsFirstMergeDone => Profile?.IsFirstMergeDone ?? false;

    /// <summary>Notes that the player has merged.</summary>
    public void MarkMerged() => Profile!.IsFirstMergeDone = true;

    /// <summary>Creates an item of <paramref name="kind"/> in the empty <paramref name="cell"/>; it is not yet available.</summary>
    public BoardItem AddItem(ItemDefinition kind, CellPosition cell)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var profile = Profile!;
        var saved = new ItemProfile
        {
            Id = "item-" + profile.NextItemNumber++.ToString(CultureInfo.InvariantCulture),
            MergeChainLevel = kind.MergeChainLevel,
            Point = cell,
        };
        var item = new BoardItem(saved, kind);
        Board.Place(item);
        profile.Items.Add(saved);
        return item;
    }

    /// <summary>Takes <paramref name="item"/> off the board and out of the section.</summary>
    public void RemoveItem(BoardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Board.Remove(item);
        Profile!.Items.Remove(item.Profile);
    }

    protected override MergeBoardProfile CreateDefaultProfile()
    {
        var profile = new MergeBoardProfile();
        foreach (var (kind, cell) in StartingItems)
            profile.Items.Add(new ItemProfile { Id = "item-" + profile.NextItemNumber++.ToString(CultureInfo.InvariantCulture), MergeChainLevel = ItemDefinition.Find(kind)!.MergeChainLevel, Point = cell });
        return profile;
    }

    protected override void OnProfileSet()
    {
        var board = new BoardModel(Width, Height);
        // An item of a kind the game no longer has, or one outside the board or on a taken cell, cannot be shown: it is dropped, with a line.
        Profile!.Items.RemoveAll(saved =>
        {
            if (ItemDefinition.Find(saved.MergeChainLevel) is not { } kind || !board.IsInside(saved.Point) || board.Get(saved.Point) is not null)
            {
                Log.Warning(this, "Saved item " + saved.Id + " of kind " + saved.MergeChainLevel + " at " + saved.Point + " cannot be placed; it is dropped");
                return true;
            }
            var item = new BoardItem(saved, kind);
            item.Restore();
            board.Place(item);
            return false;
        });
        Board = board;
        BoardReplaced?.Invoke();
    }
}
