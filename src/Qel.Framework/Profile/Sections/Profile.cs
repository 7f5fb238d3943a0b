namespace Qel.Profiles;

/// <summary>
/// Base of every profile section type. A section is stored as the JSON object of its public data, so
/// the framework puts no member of its own here.
/// </summary>
public class Profile
{
    /// <summary>Lets only section types be created.</summary>
    protected Profile()
    {
    }
}
