using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qel.Tools.Logging;

namespace Qel.Profiles;

/// <summary>Turns a stored raw JSON object into a typed profile section.</summary>
public static class ProfileUtils
{
    /// <summary>
    /// Converts <paramref name="jObject"/> to <paramref name="profileType"/> with the store's section settings. True when it
    /// converted; the result is null when the converted object is not a <see cref="Profile"/>.
    /// </summary>
    public static bool TryConvertToProfile(JsonObject jObject, Type profileType, [MaybeNullWhen(false)] out Profile? profile)
    {
        try
        {
            profile = jObject.Deserialize(profileType, ProfileJsonSettings.Sections) as Profile;
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(typeof(ProfileUtils), string.Format(CultureInfo.InvariantCulture, "Converting object to profile {0} error: {1}", profileType, exception));
            profile = null;
            return false;
        }
    }
}
