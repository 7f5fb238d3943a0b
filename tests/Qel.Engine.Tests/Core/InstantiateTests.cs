/*
 * Clones templates and live objects and checks what is copied, which references move to the clone,
 * and when its scripts hear their callbacks. Links has fields for the different copying rules,
 * SettingsChecker reports from inside the settings hook, and CallbackRecorder writes to the
 * Journal, whose lines give the order of events. Tests compare the whole Journal, so a callback
 * too many fails them as surely as a missing one.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class InstantiateTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ReferencesInsideTheTemplatePointToTheCloneAndOutsideOnesStay()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("window");
        var body = template.CreateChild("body");
        var links = template.AddComponent<Links>();
        links.Own = body;
        links.OwnTransform = body.Transform;
        links.External = outside;
        // Mixes an object of the template with one from outside: in the clone's list the first is
        // replaced by its copy, while the second stays the same object.
        links.Many = [body, outside];
        links.Settings = new Settings { Duration = 0.5f, Target = body };
        links.Secret = 7;
        links.NotCopied = 5;

        // Given a component, Instantiate clones the whole object with its children and returns the
        // matching component of the clone.
        var clone = EngineObject.Instantiate(links);

        var cloneBody = clone.Transform.Find("body")!.GameObject;
        Assert.NotSame(body, cloneBody);
        Assert.Same(cloneBody, clone.Own);
        Assert.Same(cloneBody.Transform, clone.OwnTransform);
        Assert.Same(outside, clone.External);
        Assert.Equal([cloneBody, outside], clone.Many);
        // The list and the settings object must be new instances, or a change in the clone would
        // reach back into the template.
        Assert.NotSame(links.Many, clone.Many);
        Assert.NotSame(links.Settings, clone.Settings);
        Assert.Equal(0.5f, clone.Settings!.Duration);
        Assert.Same(cloneBody, clone.Settings.Target);
        Assert.Equal(7, clone.Secret);
        Assert.Equal(0, clone.NotCopied);
    }

    [Fact]
    public void TheCloneAwakesBeforeInstantiateReturnsAndTheTemplateNeverDoes()
    {
        var template = GameObject.CreateTemplate("t");
        var recorder = template.AddComponent<CallbackRecorder>();
        recorder.Label = "copy";
        // Adding a script to a template runs none of its callbacks, so the Journal is still empty.
        Assert.Empty(Journal.Lines);
        Assert.Equal("copy", recorder.Label);

        var clone = EngineObject.Instantiate(template);

        // The label is already "copy" in the first line, so field values are in place before the
        // first callback. No frame has been stepped yet: Awake and OnEnable run inside
        // Instantiate.
        Assert.Equal(["copy.OnSettingsLoaded", "copy.Awake", "copy.OnEnable"], Journal.Lines);
        world.Steps(2);
        // The template's recorder has the same label and would add to this count, so exactly two
        // lines in two frames also show that it gets no Update.
        Assert.Equal(2, Journal.Lines.Count(e => e == "copy.Update"));
        Assert.Equal("t(Clone)", clone.Name);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCloneUnderTheGivenParent()
    {
        var parent = new GameObject("parent");
        var template = GameObject.CreateTemplate("t");
        // The clone inherits the inactive state, so it hears its settings loaded but neither Awake
        // nor OnEnable.
        template.SetActive(false);
        template.AddComponent<CallbackRecorder>();
        template.Transform.LocalPosition = new(1, 2, 3);

        var clone = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, clone.Transform.Parent);
        // The local position is copied unchanged and now counts from the new parent.
        Assert.Equal(new(1, 2, 3), clone.Transform.LocalPosition);
        Assert.False(clone.ActiveSelf);
        // No label was set, so the recorder falls back to its object's name, which already carries
        // "(Clone)" when the hook runs.
        Assert.Equal(["t(Clone).OnSettingsLoaded"], Journal.Lines);
    }

    [Fact]
    public void EveryClonedScriptHearsItsSettingsLoadedWithAllReferencesInPlaceBeforeAnyAwakes()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<CallbackRecorder>().Label = "root";
        var child = template.CreateChild("child");
        child.AddComponent<CallbackRecorder>().Label = "child";
        // Its hook throws, and the complete list of callbacks below shows that one failing script
        // does not hold back the others.
        var checker = template.AddComponent<SettingsChecker>();
        checker.Own = child;

        var clone = EngineObject.Instantiate(template);

        // Two passes: first the settings hook for the whole hierarchy, then Awake and OnEnable
        // together for each object, with the root before its child.
        Assert.Equal(["root.OnSettingsLoaded", "child.OnSettingsLoaded", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Journal.Lines);
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        // The message names the parent of the referenced child. It reads "t(Clone)" and not "t",
        // so the reference already pointed into the clone when the hook ran.
        Assert.Contains("InvalidOperationException: settings of t(Clone) point into t(Clone)", error.Message, StringComparison.Ordinal);
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void BadOriginalsAreRefusedClearly()
    {
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<GameObject>(null!));
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        // A destroyed original is told apart from a null one by its own exception type.
        Assert.Throws<MissingReferenceException>(() => EngineObject.Instantiate(gone));
        var template = GameObject.CreateTemplate("t");
        // A live object is refused as a child of a template, since nothing inside a template takes
        // part in the running game.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(new GameObject("live"), template.Transform));
    }

    /// <summary>
    /// A plain class and no EngineObject, so it is copied by value with its owner: the property
    /// Duration keeps its 0.5, and Target is redirected to the clone's own body.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float Duration { get; set; }
        public GameObject? Target;
    }

    /// <summary>Throws from its settings hook, naming the hierarchy its reference points into by then.</summary>
    private sealed class SettingsChecker : ScriptComponent
    {
        public GameObject? Own;

        /// <summary>
        /// The parent's name is read through Own, so the text shows which hierarchy the reference
        /// points into at that moment.
        /// </summary>
        protected override void OnSettingsLoaded() => throw new InvalidOperationException($"settings of {Name} point into {Own?.Transform.Parent?.Name}");
    }

    private sealed class Links : ScriptComponent
    {
        public GameObject? Own;
        public Transform? OwnTransform;
        public GameObject? External;
        public List<GameObject> Many = [];
        public Settings? Settings;
        /// <summary>
        /// Private, but copied because of its attribute; the Secret property only lets the test
        /// reach it. NotCopied is the opposite case: public, yet left at 0 in the clone.
        /// </summary>
        [SerializeField] private int secret;
        [NonSerializedField] public int NotCopied;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }
    }
}
