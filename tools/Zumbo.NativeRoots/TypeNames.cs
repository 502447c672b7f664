using System.Reflection;

namespace Zumbo.NativeRoots;

/// <summary>How the generated files name a type: in C# from the global namespace, or in a directives file.</summary>
internal static class TypeNames
{
    public static string CSharp(Type t)
    {
        if (t.IsArray)
        {
            return CSharp(t.GetElementType()!) + "[]";
        }

        if (t.IsGenericType)
        {
            var name = Plain(t.GetGenericTypeDefinition());
            return name[..name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(CSharp)) + ">";
        }

        return Plain(t);
    }

    /// <summary>The assembly-qualified form a directives file takes inside a generic type's brackets.</summary>
    public static string Directive(Type t)
    {
        var name = t.IsArray ? Directive(t.GetElementType()!) + "[]"
            : t.IsGenericType ? t.GetGenericTypeDefinition().FullName + "[" + string.Join(",", t.GetGenericArguments().Select(Qualified)) + "]"
            : t.FullName!;
        return name;
    }

    public static string Qualified(Type t) => "[" + Directive(t) + "," + t.Assembly.GetName().Name + "]";

    private static string Plain(Type t) => t.IsNested ? Plain(t.DeclaringType!) + "." + t.Name : "global::" + t.FullName;

    /// <summary>Whether code in <paramref name="from"/> can name the type (public, or internal to that assembly).</summary>
    public static bool Nameable(Type t, Assembly from)
    {
        if (t.IsArray)
        {
            return Nameable(t.GetElementType()!, from);
        }

        if (t.IsGenericType && !t.GetGenericArguments().All(a => Nameable(a, from)))
        {
            return false;
        }

        for (var x = t; x != null; x = x.DeclaringType)
        {
            var visible = x.IsNested
                ? x.IsNestedPublic || ((x.IsNestedAssembly || x.IsNestedFamORAssem) && x.Assembly == from)
                : x.IsPublic || x.Assembly == from;
            if (!visible)
            {
                return false;
            }
        }

        return true;
    }
}
