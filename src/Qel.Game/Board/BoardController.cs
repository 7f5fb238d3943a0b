using System.Numerics;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Profiles;
using Qel.Game.Texts;
using Qel.Game.Windows;
using Qel.Tools.Routines;
using static Qel.Game.Events.GameEvents.MergeItemEvents;

namespace Qel.Game.Board;

/// <summary>
/// The merge board's rules: a tap selects the cell's item and uses a generator, which spends energy to spawn a
/// first-level item into the nearest free cell; dropping an item on an equal one merges both into the next
/// level and pays coins; on an empty cell it moves there, on any other item the two trade cells.
/// </summary>
public sealed class BoardController
{
    /// <summary>Energy one use of the generator costs.</summary>
    public const int EnergyPerSpawn = 1;

    /// <summary>The tip shown when the chest has no energy to spend.</summary>
    public const string NoEnergyTip = "Out of energy.\nWatch an ad for more, or merge what you have.";

    private readonly MergeBoardManager board;
    private readonly ResourcesManager resources;
    private readonly DiscoveryManager discovery;
    private readonly IBoardView view;

    public BoardController(MergeBoardManager board, ResourcesManager resources, DiscoveryManager discovery, IBoardView view)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        this.discovery = discovery ?? throw new ArgumentNullException(nameof(discovery));
        this.view = view ?? throw new ArgumentNullException(nameof(view));
    }

    /// <summary>Raised after every change of the board's items, so the view shows them as they are.</summary>
    public event Action? Changed;

    public BoardModel Board => board.Board;

    /// <summary>The player tapped <paramref name="cell"/>: its item, or none, becomes the selection, and a generator is used.</summary>
    public void Tap(CellPosition cell)
    {
        if (!Board.IsInside(cell))
        {
            EventsController.Fire(new SelectionCleared());
            return;
        }
        var item = Board.Get(cell);
        EventsController.Fire(new ItemSelected { Item = item });
        if (item is { IsAvailable: true, Definition.IsGenerator: true }) UseGenerator(item);
    }

    /// <summary>The player dropped <paramref name="item"/> on <paramref name="target"/>.</summary>
    public void Drop(BoardItem item, CellPosition target)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Board.IsInside(target) || target == item.Cell)
        {
            Changed?.Invoke();
            return;
        }
        var other = Board.Get(target);
        if (other is null) Board.Move(item, target);
        else if (CanMerge(item, other)) Merge(item, other);
        else Board.Swap(item, other);
        foreach (var moved in new[] { item, other })
            if (moved is not null) moved.Position = view.CellWorldPosition(moved.Cell);
        Changed?.Invoke();
    }

    /// <summary>Whether <paramref name="dragged"/> merges with <paramref name="target"/>: equal kinds below the top of their chain.</summary>
    public static bool CanMerge(BoardItem dragged, BoardItem target)
    {
        ArgumentNullException.ThrowIfNull(dragged);
        ArgumentNullException.ThrowIfNull(target);
        return dragged != target && dragged.Definition == target.Definition && dragged.Definition.Next is not null
            && dragged.IsAvailable && target.IsAvailable;
    }

    private static void RequestTip(string text) => EventsController.Fire(new ViewEvents.UiEvents.TextTipRequested { Setup = new TextTipSetup { Text = text } });

    // A paid use: the free cell is found and the energy taken before anything is made, and the use is told once it is done.
    private void UseGenerator(BoardItem generator)
    {
        if (!Board.TryFindFreeCell(generator.Cell, out var free))
        {
            EventsController.Fire(new NoSpaceToSpawn { Cell = generator.Cell });
            RequestTip(GameTexts.Get(GameTexts.NotEnoughSpace));
            return;
        }
        if (!resources.TrySubtractResource(ResourceType.Energy, EnergyPerSpawn, ResourceChangeReason.SpawnItem, ResourceChangeSource.BuildingsGenerator))
        {
            RequestTip(NoEnergyTip);
            return;
        }
        var kind = ItemDefinition.Spawnable[GameRandom.Range(0, ItemDefinition.Spawnable.Count)];
        Spawn(kind, generator.Position, free);
        generator.Profile.UsedCount++;
        EventsController.Fire(new GeneratorUsed { MergeChainLevel = generator.Definition.MergeChainLevel, UseIndex = generator.Profile.UsedCount - 1, Position = generator.Position });
        Changed?.Invoke();
    }

    private void Merge(BoardItem dragged, BoardItem target)
    {
        var next = dragged.Definition.Next!;
        var cell = target.Cell;
        var from = target.Position;
        Take(dragged);
        Take(target);
        Spawn(next, from, cell);
        board.MarkMerged();
        EventsController.Fire(new ItemsMerged { MergeChainLevel = next.MergeChainLevel });
        resources.AddResource(ResourceType.Soft, next.Level, ResourceChangeReason.Reward, ResourceChangeSource.Merge, next.Id);
        view.ShowCoins(cell, next.Level);
    }

    private void Take(BoardItem item)
    {
        EventsController.Fire(new GameEvents.MergeSpaceEvents.BoardItemRemoved { Item = item });
        board.RemoveItem(item);
    }

    // The spawn routine: the item is made (and, being available, recorded as created), placed and made
    // available now; the spawn itself is told a moment later, once this routine has returned.
    private void Spawn(ItemDefinition kind, Vector3 from, CellPosition cell)
    {
        var item = board.AddItem(kind, cell);
        discovery.DiscoverItem(kind.MergeChainLevel, created: true);
        var to = view.CellWorldPosition(cell);
        item.Position = to;
        var duration = view.GetFlightTime(from, to);
        item.MakeAvailable();
        view.ShowSpawn(item, from, duration);
        TimedRoutines.WaitForSeconds(0f, () => EventsController.Fire(new ItemSpawned { Item = item, SpawnDuration = duration, To = to }));
    }
}
