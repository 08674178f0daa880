/*
 * Plants one small type for each way a compiled type can refer to Target, so that TypeUses can be
 * tried on real compiler output. TypeUsesTests reads these types back from the built test assembly
 * and expects Target as the only type used from it, except for ByNameOnly, which must show none. A
 * planted type that also touched some other type of this assembly would break that exact match.
 */
using System.Diagnostics;

namespace Busway.Tests.Architecture;

// Small types that each use Target in one way the compiler may hide, for TypeUsesTests.
#pragma warning disable CS0169, CS0649 // fields that are only there to be seen

internal class Target : Attribute
{
    public static int Value;
    public static void Touch() { }
    public interface IFace { }
    /// <summary>
    /// Nested on purpose: a use of it, such as the catch clause in ByCatch, has to be counted under
    /// Target.
    /// </summary>
    public sealed class Failure : Exception { }
}

internal class ByBase : Target { }
internal class ByInterface : Target.IFace { }
[Target] internal class ByAttribute { }
[DebuggerTypeProxy(typeof(Target))] internal class ByTypeofInAttribute { }
internal class ByField { private Target? _target; }
internal class ByArrayField { private Target[]? _targets; }
internal class ByParameter { public void Take(Target target) { } }
internal class ByReturn { public Target? Give() => null; }
internal class ByConstraint { public void Take<T>() where T : Target { } }
internal class ByGenericArgument { public object Make() => new List<Target>(); }
internal class ByCall { public void Call() => Target.Touch(); }
internal class ByFieldRead { public int Read() => Target.Value; }
internal class ByTypeTest { public bool Test(object o) => o is Target; }
internal class ByCatch { public void Run() { try { Target.Touch(); } catch (Target.Failure) { } } }
internal class ByLambda { public Func<int> Make() => () => Target.Value; }
/// <summary>
/// Capturing n moves the lambda's body into a nested closure class, so Target is found only because
/// the walk descends into nested types.
/// </summary>
internal class ByCapturingLambda { public Func<int> Make(int n) => () => n + Target.Value; }
internal class ByIterator { public IEnumerable<int> Count() { yield return Target.Value; } }
internal class ByAsync { public async Task Run() { await Task.Yield(); Target.Touch(); } }
internal class ByNestedType { private class Inner { private Target? _target; } }

/// <summary>
/// The compiler folds both nameof expressions into the literal "Target.Value", which leaves no
/// reference to the type in the metadata.
/// </summary>
internal class ByNameOnly { public string Name() => nameof(Target) + "." + nameof(Target.Value); }

/// <summary>
/// Touches one type on each side of the assembly filter: PlayerProgress in a referenced assembly
/// and Target in its own.
/// </summary>
internal class ByReferencedAssembly { public int Level() => Busway.Core.PlayerProgress.Level(1, 2) + Target.Value; }
