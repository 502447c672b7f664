using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Microsoft.Diagnostics.Runtime;

namespace Zumbo.CodeLayout;

/// <summary>
/// Lists the methods of one assembly that a running process has run so far: those of its loaded types that have
/// code (precompiled code looked up, or compiled), each as <see cref="MethodText"/>. The process is suspended
/// while it is read.
/// </summary>
public static class Recorder
{
    public static Dictionary<string, IReadOnlyList<string>> MethodsRun(int processId, IEnumerable<string> assemblyNames)
    {
        using var target = DataTarget.AttachToProcess(processId, suspend: true);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        return assemblyNames.ToDictionary(name => name, name => MethodsRun(runtime, name));
    }

    private static IReadOnlyList<string> MethodsRun(ClrRuntime runtime, string assemblyName)
    {
        var module = runtime.EnumerateModules().FirstOrDefault(m => Path.GetFileNameWithoutExtension(m.Name ?? "") == assemblyName)
            ?? throw new InvalidOperationException($"{assemblyName} is not loaded in the process");

        using var pe = new PEReader(File.OpenRead(module.Name!));
        var md = pe.GetMetadataReader();
        var methodRows = md.GetTableRowCount(TableIndex.MethodDef);
        var methods = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (methodTable, _) in module.EnumerateTypeDefToMethodTableMap())
        {
            var type = runtime.GetTypeByMethodTable(methodTable);
            if (type == null) continue;
            foreach (var method in type.Methods)
            {
                if (method.NativeCode == 0 || method.NativeCode == ulong.MaxValue) continue;
                // A type lists the methods it inherits too, with their own module's tokens: kept are those whose
                // token names a method of this assembly of the same name (an interface's method implemented
                // explicitly is named with its interface in front).
                int row = method.MetadataToken & 0xFFFFFF;
                if ((method.MetadataToken >> 24) != 0x06 || row < 1 || row > methodRows) continue;
                var handle = MetadataTokens.MethodDefinitionHandle(row);
                var name = md.GetString(md.GetMethodDefinition(handle).Name);
                if (method.Name is not { } shown || !(name == shown || name.EndsWith("." + shown, StringComparison.Ordinal) || shown.EndsWith("." + name, StringComparison.Ordinal))) continue;
                methods.Add(MethodText.Of(md, handle));
            }
        }
        return methods.Order(StringComparer.Ordinal).ToList();
    }
}
