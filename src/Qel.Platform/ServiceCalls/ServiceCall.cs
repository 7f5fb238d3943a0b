namespace Qel.Platform.ServiceCalls;

/// <summary>One call an outside service's stand-in received: the service, the call, its values in order and what broke the service's rules.</summary>
/// <param name="Service">The service's name, such as "AppsFlyer".</param>
/// <param name="Call">The SDK operation, such as "SendEvent".</param>
/// <param name="Values">The call's values in argument order.</param>
/// <param name="Flags">The service's limits or rules the call broke (an over-long name, a missing key); empty when none.</param>
public sealed record ServiceCall(string Service, string Call, IReadOnlyList<ServiceValue> Values, IReadOnlyList<string> Flags)
{
    /// <summary>The value named <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> when the call has none.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var value in Values)
                if (value.Name == name) return value.Value;
            throw new KeyNotFoundException($"{Service}.{Call} has no value named '{name}'.");
        }
    }
}
