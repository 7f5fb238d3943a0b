using System.Globalization;
using Qel.Tools.Logging;

namespace Qel.Profiles;

/// <summary>Owner of a section of type <typeparamref name="T"/>; the game derives one per section and gives the base its fixed name.</summary>
public abstract class ProfileManager<T> : ProfileManager where T : Profile
{
    /// <summary>Passes the section's fixed name on.</summary>
    protected ProfileManager(string profileName)
        : base(profileName)
    {
    }

    /// <inheritdoc />
    public override Type ProfileType => typeof(T);

    /// <summary>The current section; null until one was accepted.</summary>
    protected T? Profile { get; private set; }

    /// <summary>Accepts a <typeparamref name="T"/>; any other section is refused with an error line and changes nothing.</summary>
    public override void ApplyProfile(Profiles.Profile profile)
    {
        if (profile is not T typed)
        {
            Log.Error(this, string.Format(CultureInfo.InvariantCulture, "The profile but must be {0} but got {1}", typeof(T), profile?.GetType()));
            return;
        }
        Profile = typed;
        OnProfileSet();
    }

    /// <inheritdoc />
    public override Profiles.Profile CreateAndApplyDefaultProfile()
    {
        var profile = CreateDefaultProfile();
        ApplyProfile(profile);
        return profile;
    }

    /// <summary>A new section with this owner's default content.</summary>
    protected abstract T CreateDefaultProfile();
}
