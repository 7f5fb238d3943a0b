namespace Qel.Platform.AppsFlyer;

/// <summary>The attribution service's listener: it hears the install's conversion data and app-open attribution, on the main thread.</summary>
public interface IAppsFlyerConversionData
{
    /// <summary>The install's conversion data arrived, as JSON text.</summary>
    void OnConversionDataSuccess(string conversionData);

    /// <summary>The conversion data could not be had; the text says why.</summary>
    void OnConversionDataFail(string error);

    /// <summary>The app was opened through an attributed link; the attribution as JSON text.</summary>
    void OnAppOpenAttribution(string attributionData);

    /// <summary>The app-open attribution could not be had; the text says why.</summary>
    void OnAppOpenAttributionFailure(string error);
}
