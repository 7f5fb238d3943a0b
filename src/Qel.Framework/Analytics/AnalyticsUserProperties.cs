using System.Collections.ObjectModel;
using Qel.Engine;
using Qel.Tools.Logging;
using Qel.Tools.Utils;

namespace Qel.Analytics;

/// <summary>Told that one user property was stored.</summary>
public delegate void PropertySetDelegate(string name, object value, bool isImportant);

/// <summary>Told that a batch of user properties was stored; the dictionary holds the stored entries only.</summary>
public delegate void UserPropertiesSetDelegate(Dictionary<string, object> properties, bool isImportant);

/// <summary>Told that one user property was removed (or asked to be, if it was never there).</summary>
public delegate void PropertyUnsetDelegate(string name, bool isImportant);

/// <summary>
/// The user properties the game has set, in two independent dictionaries: important and common. A
/// name may be in both; every operation names its dictionary through <c>isImportant</c>. A value of
/// none is never stored: it is warned about and treated as a removal. Each event is raised listener by
/// listener, each guarded, so a failing listener neither stops the others nor the caller's own work.
/// </summary>
public sealed class AnalyticsUserProperties
{
    private readonly Dictionary<string, object> _importantProperties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _commonProperties = new(StringComparer.Ordinal);

    /// <summary>Creates the store with the installer's name (important) and the install mode (common).</summary>
    internal AnalyticsUserProperties()
    {
        ImportantProperties = new ReadOnlyDictionary<string, object>(_importantProperties);
        CommonProperties = new ReadOnlyDictionary<string, object>(_commonProperties);
        SetProperty("InstallerName", Application.InstallerName, true);
        SetProperty("InstallMode", Application.InstallMode.ToString(), false);
    }

    /// <summary>A property was stored.</summary>
    public event PropertySetDelegate? PropertySetEvent;

    /// <summary>A batch was stored.</summary>
    public event UserPropertiesSetDelegate? PropertiesSetEvent;

    /// <summary>A property was removed.</summary>
    public event PropertyUnsetDelegate? PropertyUnsetEvent;

    /// <summary>The properties set as important, as they stand now (a read-only view).</summary>
    public IReadOnlyDictionary<string, object> ImportantProperties { get; }

    /// <summary>The properties set as not important, as they stand now (a read-only view).</summary>
    public IReadOnlyDictionary<string, object> CommonProperties { get; }

    /// <summary>Stores <paramref name="value"/> under <paramref name="name"/> and tells the listeners; a value of none removes the name instead.</summary>
    public void SetProperty(string name, object? value, bool isImportant = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (value is null)
        {
            Log.Warning(this, "Property " + name + " is null");
            UnsetProperty(name, isImportant);
            return;
        }
        Select(isImportant)[name] = value;
        ListenerCalls.RaiseEach(this, PropertySetEvent, nameof(PropertySetEvent), listener => listener(name, value, isImportant));
    }

    /// <summary>
    /// Stores every entry with a value, in the dictionary's order, removing the names whose value is none
    /// (each removal is told at once); then tells the listeners once of the stored entries, even when none was.
    /// </summary>
    public void SetProperties(Dictionary<string, object> properties, bool isImportant = false)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var stored = new Dictionary<string, object>(properties.Count, StringComparer.Ordinal);
        var target = Select(isImportant);
        foreach (var (name, value) in properties)
        {
            if (value is null)
            {
                Log.Warning(this, "Property " + name + " is null");
                UnsetProperty(name, isImportant);
                continue;
            }
            target[name] = value;
            stored[name] = value;
        }
        ListenerCalls.RaiseEach(this, PropertiesSetEvent, nameof(PropertiesSetEvent), listener => listener(stored, isImportant));
    }

    /// <summary>Removes <paramref name="name"/> if it is there and tells the listeners in either case.</summary>
    public void UnsetProperty(string name, bool isImportant = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Select(isImportant).Remove(name);
        ListenerCalls.RaiseEach(this, PropertyUnsetEvent, nameof(PropertyUnsetEvent), listener => listener(name, isImportant));
    }

    private Dictionary<string, object> Select(bool isImportant) => isImportant ? _importantProperties : _commonProperties;
}
