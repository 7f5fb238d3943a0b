namespace Qel.Platform.ServiceCalls;

/// <summary>Where the stand-ins of the analytics and attribution services record every call they receive; any thread may record.</summary>
public interface IServiceCallSink
{
    /// <summary>Keeps or writes one received call.</summary>
    void Record(ServiceCall call);
}
