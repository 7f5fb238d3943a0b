using System.Globalization;
using System.Text.Json.Nodes;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Profiles;
using Qel.Tools.Utils;

namespace Qel.Game.Profiles;

/// <summary>What a player needs to tell two saved games apart: the best item reached, the coins, the play time and when it was saved.</summary>
public static class ProfileSummary
{
    /// <summary>Two lines about <paramref name="profile"/>, read from its sections whether they are typed or still as stored.</summary>
    public static string Describe(ProfileData? profile)
    {
        if (profile is null) return "Nothing saved";
        var board = Section<MergeBoardProfile>(profile, MergeBoardManager.SectionName);
        var resources = Section<ResourcesProfile>(profile, ResourcesManager.SectionName);
        var best = board?.Items.Select(static item => ItemDefinition.Find(item.MergeChainLevel)).OfType<ItemDefinition>()
            .Where(static kind => !kind.IsGenerator).MaxBy(static kind => kind.Level);
        var coins = resources?.Resources.Find(static entry => entry.ResourceType == ResourceType.Soft)?.Amount ?? 0;
        var first = best is null
            ? "No items yet, " + coins.ToString(CultureInfo.InvariantCulture) + " coins"
            : "Best: " + best.Name + " (level " + best.Level.ToString(CultureInfo.InvariantCulture) + "), " + coins.ToString(CultureInfo.InvariantCulture) + " coins";
        var played = TimeFormatter.FormatHhMmSs(TimeSpan.FromSeconds(MathF.Floor(profile.GameTime)));
        var saved = profile.DateTime == default ? "never saved" : "saved " + profile.DateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return first + "\nPlayed " + played + ", " + saved;
    }

    private static T? Section<T>(ProfileData profile, string name) where T : Profile => profile.Profile.GetValueOrDefault(name) switch
    {
        T typed => typed,
        JsonObject stored when ProfileUtils.TryConvertToProfile(stored, typeof(T), out var converted) => converted as T,
        _ => null,
    };
}
