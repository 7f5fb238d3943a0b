using System.Collections.Concurrent;
using System.Reflection;
using Qel.Engine;
using Qel.Tools.Attributes;
using Qel.Tools.Logging;
using Qel.Tools.Utils;

namespace Qel.Tools.Components;

/// <summary>Base of every framework component: validating its settings logs each reference left unset.</summary>
public abstract class RequiredFieldsComponent : ScriptComponent
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CheckedFieldsByType = new();

    /// <summary>
    /// The validation hook, run when Instantiate loads the component's settings and by whoever edits them.
    /// Logs one error per settings field that holds none or a destroyed engine object. Overrides call the base.
    /// </summary>
    public virtual void OnValidate()
    {
        foreach (var field in CheckedFieldsByType.GetOrAdd(GetType(), FindCheckedFields))
        {
            var value = field.GetValue(this);
            if (value is not null && (value is not EngineObject engineObject || engineObject.IsAlive())) continue;
            Log.Error(this, "Field <b>" + field.Name + "</b> not set in component <b>" + GetType().Name
                + "</b> with hierarchy <b>" + TransformUtils.GetPath(Transform) + "</b>");
        }
    }

    /// <summary>A clone has just taken its settings from its original (a template, mostly): check them as the authoring tool would.</summary>
    protected sealed override void OnSettingsLoaded() => OnValidate();

    // Reflection leaves out private fields of base classes, which is what the check wants.
    private static FieldInfo[] FindCheckedFields(Type type) =>
    [
        .. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(static f => (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NotRequiredFieldAttribute)))
    ];
}
