using System.Reflection;

namespace Zumbo.NativeRoots;

/// <summary>Loads the build's assemblies by name from its folder, their references from the same folder.</summary>
internal sealed class AssemblyFolder
{
    private readonly string m_folder;

    public AssemblyFolder(string folder)
    {
        m_folder = folder;
        AppDomain.CurrentDomain.AssemblyResolve += (_, e) =>
        {
            var path = Path.Combine(m_folder, new AssemblyName(e.Name).Name + ".dll");
            return File.Exists(path) ? Assembly.LoadFrom(path) : null;
        };
    }

    public Assembly Load(string name) => Assembly.LoadFrom(Path.Combine(m_folder, name + ".dll"));
}
