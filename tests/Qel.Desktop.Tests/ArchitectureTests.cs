/*
 * Checks house rules on the Qel assemblies and their source: no upward reference, no writable
 * static above the engine, no thread calls in Qel.Platform, no async void outside event handlers
 * and no empty catch block. Each test builds a query that turns violations into readable strings,
 * and AssertNone fails with the whole list. Compiler-made types and names are mapped back to the
 * code that wrote them, so a lambda's call is charged to its method. The two tests with an
 * allow-list also require its entries to match something that still exists, so an entry must go
 * when its reason goes.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Qel.Desktop.Tests;

/// <summary>
/// The house rules the compiler does not check, read from the built assemblies (and, for what reflection
/// cannot see, from their IL or from the source in src/). Each allow-list says why its entries stand;
/// docs/CONTRIBUTING.md lists the same statics.
/// </summary>
public sealed class ArchitectureTests
{
    // The projects from the bottom up: each may reference only those before it.
    private static readonly string[] Layers = ["Qel.Engine", "Qel.Platform", "Qel.Framework", "Qel.Game", "Qel.Desktop"];

    /// <summary>
    /// Keys are spelled as reflection gives them, the type's FullName, a dot and the field: "+"
    /// marks a nested type and "`1" one type parameter. The tests read only the keys; the values
    /// are reasons for the reader.
    /// </summary>
    private static readonly Dictionary<string, string> AllowedStaticFields = new(StringComparer.Ordinal)
    {
        ["Qel.Events.EventsController+Cached`1.Handle"] =
            "the bus's per-payload cache: the list of T the static operations used last, taken only while its run is the current one and emptied when that run ends",
        ["Qel.Events.EventsController+Cached`1.Run"] =
            "the run the cached list of T belongs to, which tells a list of an ended run from the current one",
        ["Qel.Events.EventsController._nextSlot"] =
            "the counter that numbers the payload types' slots: a fact about types, the same in every run",
    };

    // The thread-pool worker scheduler is the one place that may start threads; these calls are the others.
    private static readonly Dictionary<string, string> AllowedThreadCalls = new(StringComparer.Ordinal)
    {
        ["Qel.Platform.Identity.LocalIdentityDirectory.AcquireFileLock calls Thread.Sleep"] =
            "the lock file is shared with other games on the machine and every caller of the directory waits for its answer: the retry is synchronous and crosses processes, so no clock of this run can end it",
    };

    private static readonly Type ThreadPoolScheduler = typeof(Qel.Platform.ThreadPoolWorkerScheduler);

    /// <summary>
    /// Keeps the bottom-up order of Layers, which the static-field test relies on when it skips the
    /// first assembly to leave the engine out.
    /// </summary>
    private static IEnumerable<Assembly> SourceAssemblies => Layers.Select(Assembly.Load);

    [Fact]
    public void NoProjectReferencesOneAboveIt()
    {
        // Layers[..layer.Index] is what a project may use: for Qel.Platform, at index 1, that is
        // Qel.Engine alone, and for Qel.Engine nothing. The C# compiler records only references
        // whose types are used, so an unused project reference does not show here.
        var upward =
            from layer in Layers.Index()
            from reference in Assembly.Load(layer.Item).GetReferencedAssemblies()
            where reference.Name!.StartsWith("Qel.", StringComparison.Ordinal) && !Layers[..layer.Index].Contains(reference.Name)
            select $"{layer.Item} references {reference.Name}";

        AssertNone(upward, "references to a project above");
    }

    [Fact]
    public void AboveTheEngineNoStaticFieldIsWritableOutsideTheAllowList()
    {
        // Constants and readonly fields pass, though the object a readonly field holds may still
        // change. A settable static auto-property is caught through its backing field and reported
        // under the property's name.
        var writable =
            from assembly in SourceAssemblies.Skip(1)
            from type in assembly.GetTypes()
            where !IsCompilerGenerated(type)
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where !field.IsInitOnly && !field.IsLiteral
            let name = type.FullName + "." + Unmangled(field.Name)
            where !AllowedStaticFields.ContainsKey(name)
            select name;

        AssertNone(writable, "writable static fields outside the allow-list");
        // The reverse check: an entry whose field was removed or renamed fails here, so it cannot
        // later excuse a new field of the same name.
        Assert.All(AllowedStaticFields.Keys, name => Assert.NotNull(FindStaticField(name)));
    }

    // Every type of Qel.Platform, not the Local* ones alone: the helpers they run on (the main-thread delivery,
    // the reply scheduler, the object stores) are theirs too. Lambdas and state machines count for their method.
    [Fact]
    public void NoStandInCallsThreadsOrTasksOfItsOwn()
    {
        var platform = Assembly.Load("Qel.Platform");
        // UserType is compared rather than the type itself, so the scheduler's own lambdas are
        // exempt with it. An entry covers a method and the call it makes, and Distinct folds
        // repeats, so a second Thread.Sleep in an allowed method passes too. The list is built
        // once because both assertions below read it.
        var calls = (
            from type in platform.GetTypes()
            where UserType(type) != ThreadPoolScheduler
            from method in DeclaredMethods(type)
            from called in CalledMethods(method)
            where IsThreadCall(called)
            select $"{UserType(type).FullName}.{UserMethodName(method)} calls {called.DeclaringType!.Name}.{called.Name}").Distinct().ToList();

        var unallowed = calls.Where(call => !AllowedThreadCalls.ContainsKey(call)).ToList();

        AssertNone(unallowed, "thread or task calls of the stand-ins outside the allow-list");
        Assert.All(AllowedThreadCalls.Keys, allowed => Assert.Contains(allowed, calls));
    }

    [Fact]
    public void NoAsyncVoidMethodOutsideAnEventHandler()
    {
        // An async void method looks like a plain void one to reflection; the attribute the
        // compiler puts on async methods tells them apart. Compiler-made types are searched as
        // well, so async void lambdas are found and named after the method that holds them.
        var asyncVoid =
            from assembly in SourceAssemblies
            from type in assembly.GetTypes()
            from method in type.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where method.ReturnType == typeof(void) && method.IsDefined(typeof(AsyncStateMachineAttribute)) && !IsEventHandler(method)
            select $"{UserType(type).FullName}.{UserMethodName(method)}";

        AssertNone(asyncVoid, "async void methods that are not event handlers");
    }

    [Fact]
    public void NoCatchBlockInSrcIsEmpty()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        // The source is parsed because comments, which IsEmpty accepts as a reason, do not survive
        // into IL. Files under bin and obj are build output and are left out. Roslyn counts lines
        // from zero, hence the + 1 in the report.
        var empty =
            from file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            let relative = Path.GetRelativePath(src, file)
            where !relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")
            from clause in CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetRoot().DescendantNodes().OfType<CatchClauseSyntax>()
            where IsEmpty(clause.Block)
            select $"{relative}:{clause.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";

        AssertNone(empty, "empty catch blocks");
    }

    private static void AssertNone(IEnumerable<string> found, string what)
    {
        // Runs the lazy query once, so the count and the printed lines come from the same result.
        var list = found.ToList();
        if (list.Count > 0) Assert.Fail($"{list.Count} {what}:\n" + string.Join("\n", list));
    }

    // Neither a statement nor a comment saying why the exception ends here.
    private static bool IsEmpty(BlockSyntax block)
        => block.Statements.Count == 0
            && !block.CloseBraceToken.LeadingTrivia.Concat(block.OpenBraceToken.TrailingTrivia).Any(static trivia =>
                trivia.IsKind(SyntaxKind.SingleLineCommentTrivia) || trivia.IsKind(SyntaxKind.MultiLineCommentTrivia));

    // The .NET shape of one: (object sender, an EventArgs).
    private static bool IsEventHandler(MethodInfo method)
        => method.GetParameters() is [{ ParameterType: var sender }, { ParameterType: var arguments }]
            && sender == typeof(object) && typeof(EventArgs).IsAssignableFrom(arguments);

    /// <summary>
    /// Anything declared on Thread or ThreadPool counts, constructors and property getters
    /// included. Of Task only Run and Delay do, so Task.FromResult or Task.CompletedTask pass.
    /// </summary>
    private static bool IsThreadCall(MethodBase called)
        => called.DeclaringType == typeof(Thread) || called.DeclaringType == typeof(ThreadPool)
            || (called.DeclaringType == typeof(Task) && called.Name is nameof(Task.Run) or nameof(Task.Delay));

    // Lambda caches, closures, iterators and state machines are the compiler's, and belong to the type that wrote them.
    private static bool IsCompilerGenerated(Type type)
        => type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } owner && IsCompilerGenerated(owner));

    /// <summary>
    /// Climbs through nested compiler-made types, such as a state machine inside a closure class,
    /// to the first type written by hand.
    /// </summary>
    private static Type UserType(Type type)
    {
        while (IsCompilerGenerated(type) && type.DeclaringType is { } owner) type = owner;
        return type;
    }

    // A lambda "<AcquireFileLock>b__3_0", a state machine "<SendAsync>d__7.MoveNext" or one of an async lambda
    // "<<Probe>b__0_0>d.MoveNext" are parts of the method named innermost in angle brackets.
    private static string UserMethodName(MethodBase method)
        => Unmangled(method.Name.StartsWith('<') || !IsCompilerGenerated(method.DeclaringType!) ? method.Name : method.DeclaringType!.Name);

    // "<Instance>k__BackingField" is the static auto-property Instance.
    private static string Unmangled(string name)
        => name.StartsWith('<') ? name.TrimStart('<')[..name.TrimStart('<').IndexOf('>', StringComparison.Ordinal)] : name;

    /// <summary>
    /// Gives null when no source assembly has the type or the type has no such static field, which
    /// the allow-list check reports as a stale entry.
    /// </summary>
    private static FieldInfo? FindStaticField(string name)
    {
        // Only the last dot parts type from field: "Qel.Events.EventsController._nextSlot" gives
        // "Qel.Events.EventsController" and "_nextSlot".
        var dot = name.LastIndexOf('.');
        var type = SourceAssemblies.Select(assembly => assembly.GetType(name[..dot])).FirstOrDefault(found => found is not null);
        return type?.GetField(name[(dot + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
    }

    /// <summary>
    /// GetMethods leaves constructors out, so they are added; with the Static flag that includes
    /// the type initializer, where static field initializers run. DeclaredOnly keeps inherited
    /// methods from being charged to each subclass.
    /// </summary>
    private static IEnumerable<MethodBase> DeclaredMethods(Type type)
    {
        const BindingFlags declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared));
    }

    // Every method a body calls, takes the address of or constructs, read from its IL.
    private static IEnumerable<MethodBase> CalledMethods(MethodBase method)
    {
        // Abstract, interface and extern methods have no IL body and so call nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // A token inside generic code may refer to the type parameters around it, so ResolveMethod
        // needs the arguments of both the type and the method.
        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop has no step of its own: the body moves past the opcode and then its operand.
        // One wrong size would make operand bytes read as opcodes from there on.
        for (var at = 0; at < il.Length;)
        {
            // 0xFE introduces a two-byte opcode. The bytes FE 01 (ceq) become 0xFE01, which as a
            // signed short is -511, the form OpCode.Value has; without the unchecked cast the key
            // would not match.
            var code = il[at] == 0xFE ? OpCodesByValue[unchecked((short)(0xFE00 | il[at + 1]))] : OpCodesByValue[il[at]];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod)
            {
                // The operand is a four-byte metadata token, which means something only within the
                // module that holds the method.
                yield return method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            }
            at += OperandSize(code.OperandType, il, at);
        }
    }

    /// <summary>
    /// Built from the public static fields of OpCodes, so the decoder knows the opcodes the running
    /// framework defines, keyed by their signed value.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static field => (OpCode)field.GetValue(null)!)
        .ToDictionary(static code => code.Value);

    /// <summary>
    /// Gives the operand's length in bytes, with at already past the opcode. A switch holds a count
    /// and then one four-byte offset per target, so three targets take 4 + 4 * 3 = 16 bytes. The
    /// default covers tokens, long branches, int32 and float32 operands.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>
    /// Climbs from the test's output folder to the first one holding Qel.slnx, so the tests do not
    /// depend on the working directory; run outside the repository, it throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Qel.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("No Qel.slnx above " + AppContext.BaseDirectory);
    }
}
