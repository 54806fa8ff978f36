/*
 * Loads three assemblies from a build folder, passes all their types through
 * ReflectedInstantiations and writes what it gathered as an XML directives file. Main checks the
 * arguments, hooks assembly resolution, collects and saves; Write groups and sorts the entries,
 * and NameOf spells each type name. The exit code is 0 on success, 1 when loading, collecting or
 * writing fails in an expected way, and 2 for a wrong argument count.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Security;
using System.Text;

namespace Kinfolk.AotDirectives;

/// <summary>
/// Writes the directives a natively compiled host needs for what the game makes by reflection at run time: the
/// framework's generic types over the game's types (lists, dictionaries, generic bases whose fields content names), the
/// record formatters made per saved type and the scene copier's typed list makers. Usage: Kinfolk.AotDirectives
/// BUILD_FOLDER OUTPUT_FILE, where the build folder holds the host's, the game's and the engine's assemblies.
/// </summary>
internal static class Program
{
    private static readonly string[] s_assemblies = ["Kinfolk.Platform", "Kinfolk", "Kinfolk.Host"];

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Kinfolk.AotDirectives BUILD_FOLDER OUTPUT_FILE");
            return 2;
        }

        string folder = Path.GetFullPath(args[0]);
        // Has to be hooked before the first load, because GetTypes pulls in the assemblies that
        // the loaded ones refer to. The lookup goes by simple name, whatever version was asked
        // for, and null leaves the failure to the runtime.
        AppDomain.CurrentDomain.AssemblyResolve += (_, e) =>
        {
            string path = Path.Combine(folder, new AssemblyName(e.Name).Name + ".dll");
            return File.Exists(path) ? Assembly.LoadFrom(path) : null;
        };

        try
        {
            var types = new List<Type>();
            foreach (string name in s_assemblies)
            {
                types.AddRange(Assembly.LoadFrom(Path.Combine(folder, name + ".dll")).GetTypes());
            }

            // Takes the complete list because it looks up the formatters and the list maker by
            // name in it; a missing one throws InvalidOperationException, which ends in exit code
            // 1.
            var made = new ReflectedInstantiations(types);
            foreach (var type in types)
            {
                made.Visit(type);
            }

            // The text is complete before the file is touched, so a failure while collecting
            // leaves an earlier output file as it was.
            File.WriteAllText(args[1], Write(made));
            Console.WriteLine($"Kinfolk.AotDirectives: {made.Types.Count} types and {made.ListElements.Count} list makers into {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException or InvalidOperationException)
        {
            Console.Error.WriteLine("Kinfolk.AotDirectives: " + e.Message);
            return 1;
        }
    }

    private static string Write(ReflectedInstantiations made)
    {
        // Sets of types have no dependable order, so ordinal sorting keeps the output the same for
        // the same input. A closed generic is filed under the assembly of its definition: a List
        // of a game type goes under the core library, and NameOf names the game's assembly inside
        // the brackets.
        var byAssembly = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var type in made.Types)
        {
            string assembly = type.Assembly.GetName().Name!;
            if (!byAssembly.TryGetValue(assembly, out var names))
            {
                byAssembly[assembly] = names = new SortedSet<string>(StringComparer.Ordinal);
            }

            names.Add(NameOf(type));
        }

        var text = new StringBuilder();
        text.AppendLine("<Directives xmlns=\"http://schemas.microsoft.com/netfx/2013/01/metadata\">");
        text.AppendLine("  <Application>");
        foreach (var (assembly, names) in byAssembly)
        {
            text.AppendLine($"    <Assembly Name=\"{assembly}\">");
            foreach (string name in names)
            {
                // Type names can hold characters such as '<' that an XML attribute does not allow.
                text.AppendLine($"      <Type Name=\"{SecurityElement.Escape(name)}\" Dynamic=\"Required All\" />");
            }

            text.AppendLine("    </Assembly>");
        }

        // The list maker is a generic method, so it needs one Method entry per element type,
        // nested under its declaring type, instead of a Type entry.
        var maker = made.ListMaker;
        text.AppendLine($"    <Assembly Name=\"{maker.DeclaringType!.Assembly.GetName().Name}\">");
        text.AppendLine($"      <Type Name=\"{NameOf(maker.DeclaringType)}\">");
        var elements = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var element in made.ListElements)
        {
            elements.Add(NameOf(element) + ", " + element.Assembly.GetName().Name);
        }

        foreach (string element in elements)
        {
            text.AppendLine($"        <Method Name=\"{maker.Name}\" Dynamic=\"Required\"><GenericArgument Name=\"{SecurityElement.Escape(element)}\" /></Method>");
        }

        text.AppendLine("      </Type>");
        text.AppendLine("    </Assembly>");
        text.AppendLine("  </Application>");
        text.AppendLine("</Directives>");
        return text.ToString();
    }

    // A type's name as the directives read it: generic arguments assembly-qualified, nested types after a '+'.
    private static string NameOf(Type type)
    {
        if (type.IsArray)
        {
            return NameOf(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.FullName!;
        }

        // Built by hand because FullName of a closed generic would add version, culture and key
        // token to each argument. Dictionary<string, int[]> becomes the definition's name followed
        // by [[System.String,A],[System.Int32[],A]], where A is the simple name of the argument's
        // assembly.
        var name = new StringBuilder(type.GetGenericTypeDefinition().FullName).Append('[');
        var arguments = type.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            name.Append(i == 0 ? "[" : ",[").Append(NameOf(arguments[i])).Append(',').Append(arguments[i].Assembly.GetName().Name).Append(']');
        }

        return name.Append(']').ToString();
    }
}
