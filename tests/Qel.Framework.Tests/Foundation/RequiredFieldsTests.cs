/*
 * Shows which fields a RequiredFieldsComponent reports as unset, and when. OnValidate logs one
 * error per missing object reference, naming the field, the component and the path of its host. It
 * runs when called directly and when a template is instantiated. The nested Settings class and its
 * base carry fields of different kinds, so the exact list of messages shows which are checked and
 * which are passed over.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.Attributes;
using Qel.Tools.Components;
using Qel.Tools.GroupsHolder;
using Qel.Tools.ObjectsHolder;
using Qel.Tools.Pool;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class RequiredFieldsTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachUnsetReferenceLogsOneErrorPerValidation()
    {
        var holder = new GameObject("Shop").CreateChild("Slot").AddComponent<Settings>();
        var destroyed = new GameObject("Old");
        // A destroyed object is still a non-null C# reference, but it counts as unset. Validation
        // keeps no memory of earlier reports, so two calls log icon and target twice, four lines
        // in all.
        holder.target = destroyed;
        EngineObject.DestroyImmediate(destroyed);

        holder.OnValidate();
        holder.OnValidate();

        var expected = new[] { "icon", "target" }.Select(field =>
            $"[Settings] Field <b>{field}</b> not set in component <b>Settings</b> with hierarchy <b>Shop/Slot</b>\nat Shop/Slot").ToArray();
        Assert.Equal([.. expected, .. expected], world.Log.Messages);
        Assert.All(world.Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void MakingATemplateLiveReportsEachUnsetFieldOnceAndBuildingTheTemplateNever()
    {
        var template = GameObject.CreateTemplate("Slot");
        // Filling target leaves icon as the single field to report. Building the template logs
        // nothing; the error comes with the copy, as its "(Clone)" path shows, and two further
        // frames do not repeat it.
        template.AddComponent<Settings>().target = template;
        Assert.Empty(world.Log.Entries);

        EngineObject.Instantiate(template);
        world.Steps(2);

        Assert.Equal(["[Settings] Field <b>icon</b> not set in component <b>Settings</b> with hierarchy <b>Slot(Clone)</b>\nat Slot(Clone)"], world.Log.Messages);
    }

    [Fact]
    public void SetValuesMarkedValuesAndPrivateOrInheritedPrivateFieldsPassUnreported()
    {
        // With icon and target filled, three references are still null: the marked one, the
        // private one without SerializeField and the private one in the base class. None of them
        // is reported.
        var holder = new GameObject("Shop").AddComponent<Settings>();
        holder.icon = new GameObject("Icon");
        holder.target = holder.icon;

        holder.OnValidate();

        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void FrameworkComponentsFreshlyAddedReportOnlyTheirUnsetObjectReferences()
    {
        var host = new GameObject("Board");
        RequiredFieldsComponent[] components =
        [
            host.AddComponent<ObjectId>(), host.AddComponent<GroupId>(), host.AddComponent<OrthographicWidth>(), host.AddComponent<SceneObjectPool>(),
        ];

        // The log ends up with one line, from this explicit call, so adding the components
        // reported nothing. Their other fields pass validation at their defaults; only the pool's
        // missing prefab is an error.
        foreach (var component in components) component.OnValidate();

        Assert.Equal(["[SceneObjectPool] Field <b>objectPrefab</b> not set in component <b>SceneObjectPool</b> with hierarchy <b>Board</b>\nat Board"], world.Log.Messages);
    }

    private class SettingsBase : RequiredFieldsComponent
    {
        /// <summary>
        /// Serialized but private to the base class, and not reported for a Settings instance
        /// although it is null.
        /// </summary>
        [SerializeField] private GameObject? basePrivate = null;
        [SerializeField] protected string? inheritedLabel = "set";

        protected GameObject? BasePrivate => basePrivate;
    }

    private sealed class Settings : SettingsBase
    {
        public GameObject? icon;
        [SerializeField] internal GameObject? target;
        [NotRequiredField] public GameObject? optional = null;
        public string title = string.Empty;
        public int count = 0;
        /// <summary>
        /// Private and without SerializeField, so it does not count as a setting and may stay null.
        /// </summary>
        private GameObject? notSettings = null;

        public GameObject? NotSettings => notSettings;
    }
}
