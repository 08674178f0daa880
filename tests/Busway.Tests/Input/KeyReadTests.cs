/*
 * Scans the compiled assemblies for calls to the input state's reading methods. It walks types,
 * methods and instructions with Cecil, and gathers offending calls in a list so that one failure
 * names them together. Only the action map and the input state itself may make such calls.
 */
using Busway.Core;
using Busway.Desktop;
using Busway.Engine;
using Busway.Engine.Input;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Busway.Tests.Input;

/// <summary>Keys, pad buttons and pad axes are read only by the action map: anything else goes through an action.</summary>
public class KeyReadTests
{
    /// <summary>
    /// Matched by name alone, so overloads are covered. A property read is compiled to a call of
    /// its getter, hence get_AnyPressed; a new reading method on InputState has to be added here.
    /// </summary>
    private static readonly string[] Reads = ["GetKey", "GetKeyDown", "GetKeyUp", "GetButton", "GetButtonDown", "GetButtonUp", "GetAxis", "get_AnyPressed"];

    [Fact]
    public void No_code_but_the_action_map_reads_a_key_a_pad_button_or_a_pad_axis()
    {
        var offences = new List<string>();
        // One type from each assembly is enough to find its file on disk.
        foreach (var assembly in new[] { typeof(GameRuntime).Assembly, typeof(SceneIndex).Assembly, typeof(DesktopHost).Assembly })
        {
            using var module = ModuleDefinition.ReadModule(assembly.Location);
            foreach (var type in module.GetTypes())
            {
                // The full name must match exactly, so a type nested in either of these two is
                // still scanned.
                if (type.FullName == typeof(ActionMap).FullName || type.FullName == typeof(InputState).FullName) continue;
                foreach (var method in type.Methods)
                {
                    // Abstract and extern methods have no instructions to read.
                    if (!method.HasBody) continue;
                    foreach (var op in method.Body.Instructions)
                        if (op.OpCode.FlowControl == FlowControl.Call && op.Operand is MethodReference called
                            && called.DeclaringType.FullName == typeof(InputState).FullName && Reads.Contains(called.Name))
                            offences.Add(type.FullName + "." + method.Name + " calls InputState." + called.Name);
                }
            }
        }
        Assert.True(offences.Count == 0, "Read through an action instead:\n" + string.Join("\n", offences));
    }
}
