using System.Text.Json.Nodes;
using Qel.Engine;

namespace Qel.Profiles;

/// <summary>
/// Owner of one profile section: names it, makes its default content, accepts the stored content and
/// hears the start and reset of the game's profile logic. Created only by <see cref="ProfileController.CreateProfileManager{T}"/>.
/// </summary>
public abstract class ProfileManager
{
    /// <summary>Refuses construction outside <see cref="ProfileController.CreateProfileManager{T}"/>.</summary>
    protected ProfileManager(string profileName)
    {
        if (!AllowCreateInstance)
        {
            throw new InvalidOperationException(
                $"Creating an instance of {GetType().FullName} is prohibited. Use ProfileController.CreateProfileManager() instead.");
        }
        ArgumentNullException.ThrowIfNull(profileName);
        ProfileName = profileName;
    }

    /// <summary>True only while <see cref="ProfileController.CreateProfileManager{T}"/> constructs an owner.</summary>
    public static bool AllowCreateInstance
    {
        get => RunState.Get<RunData>().AllowCreateInstance;
        internal set => RunState.Get<RunData>().AllowCreateInstance = value;
    }

    /// <summary>The section's key in <see cref="ProfileData.Profile"/>.</summary>
    public string ProfileName { get; }

    /// <summary>The section type of this owner.</summary>
    public abstract Type ProfileType { get; }

    /// <summary>Accepts <paramref name="profile"/> as the current section.</summary>
    public abstract void ApplyProfile(Profile profile);

    /// <summary>Makes a default section, accepts it and returns it.</summary>
    public abstract Profile CreateAndApplyDefaultProfile();

    /// <summary>Called after a section was accepted.</summary>
    protected abstract void OnProfileSet();

    /// <summary>Called with the raw stored object before it is converted; edits made to it in place reach the conversion.</summary>
    protected virtual void OnPrepareProfile(JsonObject jObject)
    {
    }

    /// <summary>Called when the game's profile logic starts.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called when the game's profile logic is reset.</summary>
    protected virtual void OnReset()
    {
    }

    internal void PrepareProfile(JsonObject jObject) => OnPrepareProfile(jObject);

    internal void Start() => OnStart();

    internal void Reset() => OnReset();

    // Kept in the engine's run state, so a reset in the middle of a creation leaves the door shut.
    private sealed class RunData
    {
        public bool AllowCreateInstance;
    }
}
