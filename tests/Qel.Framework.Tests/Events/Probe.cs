namespace Qel.Framework.Tests.Events;

/// <summary>
/// A listener that writes its name to a shared journal. <see cref="Then"/> runs inside the call, so a
/// test can change the list in the middle of a fire. Its <see cref="On"/> made anew is the same listener.
/// </summary>
internal sealed class Probe<T>(string name, List<string> journal)
{
    public Action<T>? Then { get; set; }

    public void On(T payload)
    {
        journal.Add(name);
        Then?.Invoke(payload);
    }
}
