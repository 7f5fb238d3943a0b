namespace Qel.Platform.Locale;

/// <summary>The device's default locale.</summary>
public interface IDeviceLocale
{
    /// <summary>The default locale's country code, as the system gives it; empty when it names none.</summary>
    string GetCountry();
}
