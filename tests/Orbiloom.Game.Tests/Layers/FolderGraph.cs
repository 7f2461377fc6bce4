/*
 * Builds a graph of which source folder uses which, with the places that prove each use, and finds
 * loops in it. Read opens the assembly and its symbols and hands them to Reader, which lists the
 * folders on disk, gives each type a home folder, then walks metadata and IL and finally the
 * source text. TypeCollector gathers the types met since it was last emptied, and Note books them
 * under the folder being read. CodeOnly prepares source text for the regular expressions. Every
 * find ends in Add, which relies on the folder list having been filled first.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;

namespace Orbiloom.Game.Tests.Layers;

/// <summary>
/// Which source folders of an assembly use which. Read from the built assembly (base types,
/// interfaces, fields, signatures, locals and every type and member a method body touches, each
/// method placed in its source file's folder by the debug symbols, so a partial type split over
/// two folders counts for each) and from the sources (usings, namespace-qualified names and
/// Type.Member, which catches constants, enum values and nameof that leave nothing in IL).
/// </summary>
internal sealed class FolderGraph
{
    /// <summary>
    /// Using folder, then used folder, then the places that show it. The outer keys are set up by
    /// FindSources before any use is added. Ordinal sorting keeps the output the same from run to
    /// run and under any culture.
    /// </summary>
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> _uses = new(StringComparer.Ordinal);

    /// <summary>Every folder of the game that holds source.</summary>
    public IReadOnlyCollection<string> folders => _uses.Keys;

    /// <summary>The folders this one uses.</summary>
    public IEnumerable<string> UsesOf(string folder) => _uses[folder].Keys;

    /// <summary>
    /// An unknown folder answers false here, while UsesOf and Why throw for one.
    /// </summary>
    public bool Uses(string from, string to) => _uses.TryGetValue(from, out var u) && u.ContainsKey(to);

    /// <summary>The places that show one folder using another.</summary>
    public IReadOnlyCollection<string> Why(string from, string to) => _uses[from][to];

    /// <summary>
    /// Types without a home arrive as null and are dropped, as are uses within one folder, so no
    /// folder is its own neighbour. A non-null from must already be a key. For example,
    /// Add("ByCode", "Low", "CodeUser.Use uses LowThing") makes Low a neighbour of ByCode.
    /// </summary>
    private void Add(string? from, string? to, string why)
    {
        if (from == null || to == null || from == to) return;
        var u = _uses[from];
        if (!u.TryGetValue(to, out var places)) u[to] = places = new SortedSet<string>(StringComparer.Ordinal);
        places.Add(why);
    }

    /// <summary>Groups of two or more folders that use each other, directly or round a loop.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's strongly connected components.
        var index = new Dictionary<string, int>();
        // Holds the lowest visit number known to be reachable from a folder through folders still
        // on the stack. A folder whose low equals its own number is the first visited of its
        // group.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        // Mirrors the stack for quick lookup. A folder that has left it belongs to a finished
        // group and must not lower anyone's number.
        var onStack = new HashSet<string>();
        var found = new List<List<string>>();
        int next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in UsesOf(v))
            {
                // Say RingA gets 0 and RingB gets 1. RingB sees RingA on the stack and drops to 0,
                // so it returns without forming a group. RingA still has low 0 equal to its index,
                // and takes both off the stack as one group.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            // What lies above v on the stack was reached from v and found no earlier root, so it
            // belongs to v's group.
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            // A group of one is a folder in no loop, since Add drops self-uses.
            if (group.Count > 1) { group.Sort(StringComparer.Ordinal); found.Add(group); }
        }
        // One start may not reach the whole graph, so each folder not yet visited gets its own.
        foreach (var v in _uses.Keys) if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    /// <summary>
    /// The graph of the folders below <paramref name="sourceFolder"/> (a path ending such as
    /// "/src/Orbiloom.Game/") for the assembly at this path, read with its symbols beside it
    /// and its sources where the symbols say they are.
    /// </summary>
    public static FolderGraph Read(string assemblyPath, string sourceFolder)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        // The symbols must be a portable PDB with the assembly's name, in the same directory.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        // The metadata readers work on data owned by pe and pdbProvider, so reading must finish
        // before this method returns. The graph holds plain strings and outlives them.
        var reader = new Reader(pe, pe.GetMetadataReader(), pdbProvider.GetMetadataReader(), sourceFolder);
        reader.Run();
        return reader.graph;
    }

    private sealed class Reader
    {
        public readonly FolderGraph graph = new();
        private readonly PEReader _pe;
        private readonly MetadataReader _md, _pdb;
        private readonly TypeCollector _types;
        /// <summary>
        /// Home folder for each type, nested ones included, or null when none could be found.
        /// </summary>
        private readonly Dictionary<TypeDefinitionHandle, string?> _home = new();
        /// <summary>
        /// File name without extension to its folder, or a mark for ambiguous when two folders hold
        /// that name. "Shared.Split.cs" is filed as "Shared.Split", so it does not compete with
        /// "Shared.cs".
        /// </summary>
        private readonly Dictionary<string, string> _folderOfFile = new(StringComparer.Ordinal);
        /// <summary>
        /// Compared with paths that went through Normal, so it has to be written with forward
        /// slashes and end with one.
        /// </summary>
        private readonly string _marker;
        private string _root = "";

        public Reader(PEReader pe, MetadataReader md, MetadataReader pdb, string sourceFolder)
        {
            _pe = pe;
            _md = md;
            _pdb = pdb;
            _marker = sourceFolder;
            _types = new TypeCollector(md);
        }

        /// <summary>
        /// The order matters. FindSources creates the folders that Home and Add look up, and all
        /// homes must be known before the first ReadType, because a type may use one that comes
        /// later in the table.
        /// </summary>
        public void Run()
        {
            FindSources();
            foreach (var t in _md.TypeDefinitions) _home[t] = Home(t);
            foreach (var t in _md.TypeDefinitions) ReadType(t);
            ReadSources();
        }

        /// <summary>
        /// Symbols and disk may give paths with backslashes; the marker and FolderOf expect forward
        /// slashes.
        /// </summary>
        private static string Normal(string path) => path.Replace('\\', '/');

        /// <summary>
        /// The first path segment is the folder, however deep the file lies: "Low/LowThing.cs"
        /// gives "Low". A file directly in the root gives null, and so does build output under bin
        /// or obj.
        /// </summary>
        private static string? FolderOf(string relative)
        {
            int slash = relative.IndexOf('/');
            if (slash < 0) return null;
            var first = relative[..slash];
            return first is "bin" or "obj" ? null : first;
        }

        // The symbols name the source files; the folders on disk beside them are the ones read.
        private void FindSources()
        {
            foreach (var d in _pdb.Documents)
            {
                var name = Normal(_pdb.GetString(_pdb.GetDocument(d).Name));
                int at = name.LastIndexOf(_marker, StringComparison.Ordinal);
                // The root keeps its trailing slash, so cutting it off a path leaves a relative
                // one: "/repo/src/Orbiloom.Game/Low/LowThing.cs" becomes "Low/LowThing.cs". The
                // first document that contains the marker decides.
                if (at >= 0) { _root = name[..(at + _marker.Length)]; break; }
            }
            // An empty graph would look like one without uses, so missing sources stop the run.
            // This can happen when the assembly was built elsewhere and its symbols name paths
            // that do not exist here.
            if (_root == "" || !Directory.Exists(_root)) throw new InvalidOperationException($"No sources below {_marker} where the symbols say.");
            foreach (var file in Directory.EnumerateFiles(_root, "*.cs", SearchOption.AllDirectories))
            {
                var folder = FolderOf(Normal(Path.GetRelativePath(_root, file)));
                if (folder == null) continue;
                // Creates the key even for a folder that turns out to use nothing. Add and Cycles
                // index by it.
                graph._uses.TryAdd(folder, new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal));
                // A file name found in two folders tells nothing; the namespace decides then.
                var name = Path.GetFileNameWithoutExtension(file);
                // The same name twice in one folder keeps that folder. Once marked ambiguous, a
                // name stays so, since the mark differs from any folder found later.
                _folderOfFile[name] = _folderOfFile.TryGetValue(name, out var had) && had != folder ? "" : folder;
            }
        }

        private string? DocumentFolder(DocumentHandle d)
        {
            var name = Normal(_pdb.GetString(_pdb.GetDocument(d).Name));
            // A source file outside the root has no folder in this graph.
            return name.StartsWith(_root, StringComparison.Ordinal) ? FolderOf(name[_root.Length..]) : null;
        }

        private TypeDefinitionHandle Outermost(TypeDefinitionHandle t)
        {
            // Climbs to the type that has no declaring type. The classes behind lambdas and
            // iterators are nested, so their uses count under the type they were written in.
            for (var d = _md.GetTypeDefinition(t).GetDeclaringType(); !d.IsNil; d = _md.GetTypeDefinition(d).GetDeclaringType()) t = d;
            return t;
        }

        /// <summary>
        /// Metadata appends the number of type parameters to a generic's name: "Box`1" becomes
        /// "Box", which is how files and source text spell it.
        /// </summary>
        private static string SimpleName(string name)
        {
            int tick = name.IndexOf('`');
            return tick < 0 ? name : name[..tick];
        }

        // A type lives where the file named after it is; else where its namespace says; else where its code is.
        private string? Home(TypeDefinitionHandle handle)
        {
            var t = _md.GetTypeDefinition(Outermost(handle));
            var name = SimpleName(_md.GetString(t.Name));
            // Names such as <Module> cannot be written in C#, so no source folder owns them.
            if (name.StartsWith('<')) return null;
            if (_folderOfFile.TryGetValue(name, out var byFile) && byFile != "") return byFile;
            var ns = _md.GetString(t.Namespace).Split('.');
            // The second part of the namespace counts if it is also a folder name, so
            // Orbiloom.Engine.Input points to Engine when that folder exists.
            if (ns is ["Orbiloom", var sub, ..] && graph._uses.ContainsKey(sub)) return sub;
            foreach (var m in t.GetMethods())
                if (MethodDocument(m) is { } doc) return doc;
            return null;
        }

        private string? MethodDocument(MethodDefinitionHandle m)
        {
            var info = _pdb.GetMethodDebugInformation(m.ToDebugInformationHandle());
            // Symbols leave the method's document empty when its code is spread over several
            // files; the first sequence point then decides. A method without a body has no points
            // either and gives null, and ReadMethod is then given the type's home.
            if (!info.Document.IsNil) return DocumentFolder(info.Document);
            foreach (var sp in info.GetSequencePoints()) return DocumentFolder(sp.Document);
            return null;
        }

        /// <summary>
        /// Empties the collector, so it has to be called right after gathering what belongs to why.
        /// Anything left over would be booked under the next place noted.
        /// </summary>
        private void Note(string? from, string why)
        {
            foreach (var used in _types.TakeAll())
                graph.Add(from, _home.GetValueOrDefault(used), why + " uses " + TypeName(used));
        }

        private string TypeName(TypeDefinitionHandle h)
        {
            var t = _md.GetTypeDefinition(Outermost(h));
            return SimpleName(_md.GetString(t.Name));
        }

        private void ReadType(TypeDefinitionHandle handle)
        {
            var home = _home[handle];
            if (home == null) return;
            var t = _md.GetTypeDefinition(handle);
            // For a nested type this is the outermost name, so reported places use names that
            // appear in the sources.
            var who = TypeName(handle);
            // Interfaces have no base type; Entity ignores the nil handle.
            _types.Entity(t.BaseType);
            foreach (var i in t.GetInterfaceImplementations()) _types.Entity(_md.GetInterfaceImplementation(i).Interface);
            // The decoded value is thrown away. Decoding calls back into the collector, which
            // records the types as they pass.
            foreach (var f in t.GetFields()) _md.GetFieldDefinition(f).DecodeSignature(_types, null);
            foreach (var g in t.GetGenericParameters())
                foreach (var c in _md.GetGenericParameter(g).GetConstraints()) _types.Entity(_md.GetGenericParameterConstraint(c).Type);
            // Must come before the methods, so that base types, interfaces and fields count for
            // the type's home and not for the first method's folder.
            Note(home, who);
            // A method counts for the folder of its own source file. Shared has its home in Low,
            // but Pass lies in Split, so its use of CodeUser is booked from Split.
            foreach (var m in t.GetMethods()) ReadMethod(m, MethodDocument(m) ?? home, who);
        }

        private void ReadMethod(MethodDefinitionHandle handle, string folder, string who)
        {
            var m = _md.GetMethodDefinition(handle);
            m.DecodeSignature(_types, null);
            // Zero means there is no IL to read, as with abstract methods; the signature has been
            // collected by then.
            if (m.RelativeVirtualAddress != 0)
            {
                var body = _pe.GetMethodBody(m.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil) _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_types, null);
                // Finally and fault regions carry no catch type.
                foreach (var r in body.ExceptionRegions) if (!r.CatchType.IsNil) _types.Entity(r.CatchType);
                _types.Code(body.GetILBytes() ?? []);
            }
            Note(folder, who + "." + _md.GetString(m.Name));
        }

        /// <summary>
        /// Covers plain, global, static and alias directives; the group is the target, so "using P
        /// = Orbiloom.InputBridge.TouchPhase;" gives the part after the equals sign. A using
        /// declaration such as "using var pe = ..." fails because a name follows where the
        /// semicolon must be.
        /// </summary>
        private static readonly Regex Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.CultureInvariant);
        /// <summary>
        /// Captures one segment after the root: "Orbiloom.InputBridge.TouchPhase" gives
        /// "InputBridge".
        /// </summary>
        private static readonly Regex Qualified = new(@"\bOrbiloom\s*\.\s*(\w+)\b", RegexOptions.CultureInvariant);
        /// <summary>
        /// The groups are the type and its member: "=&gt; LowLimits.most * 2" gives "LowLimits" and
        /// "most". The match alone proves nothing; ReadSources then looks both up.
        /// </summary>
        private static readonly Regex MemberAccess = new(@"(?<![\w.]\s*)\b([A-Z]\w*)\s*\.\s*(\w+)", RegexOptions.CultureInvariant);
        /// <summary>
        /// The dot is required, so this catches nameof(LowThing.Grow), where the member belongs to
        /// an instance and is missing from the static names.
        /// </summary>
        private static readonly Regex NameOf = new(@"\bnameof\s*\(\s*([A-Z]\w*)\s*\.", RegexOptions.CultureInvariant);

        private void ReadSources()
        {
            // Namespaces to the folders whose types they hold; top-level types by name, with
            // what can follow "Type." (static members, nested types, enum values).
            var namespaces = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            // Types sharing a simple name, such as a generic and a plain one, keep the home of the
            // first one met, while their static names are pooled.
            var byName = new Dictionary<string, (string home, HashSet<string> statics)>(StringComparer.Ordinal);
            var byFullName = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var h in _md.TypeDefinitions)
            {
                var t = _md.GetTypeDefinition(h);
                // Nested types are left out here and reached through their outer type's names;
                // types without a home cannot be an end of a use.
                if (!t.GetDeclaringType().IsNil || _home[h] is not { } home) continue;
                var ns = _md.GetString(t.Namespace);
                var name = SimpleName(_md.GetString(t.Name));
                if (!namespaces.TryGetValue(ns, out var set)) namespaces[ns] = set = new();
                // A namespace may be spread over several folders, and a using of it then counts
                // for each of them.
                set.Add(home);
                byFullName.TryAdd(ns == "" ? name : ns + "." + name, home);
                if (!byName.TryGetValue(name, out var entry)) byName[name] = entry = (home, new HashSet<string>(StringComparer.Ordinal));
                StaticNames(t, entry.statics);
            }
            // Tries growing prefixes, so "Orbiloom.InputBridge.TouchPhase" is looked up as
            // "Orbiloom", then "Orbiloom.InputBridge", then in full. For a nested type the outer
            // one is found first. Failing that, the first segment is tried as a simple name.
            // Unknown targets such as library types give null, which Add drops.
            string? TypeHome(string dotted)
            {
                var parts = dotted.Split('.');
                for (int j = 1; j <= parts.Length; j++)
                    if (byFullName.TryGetValue(string.Join('.', parts[..j]), out var home)) return home;
                return byName.TryGetValue(parts[0], out var e) ? e.home : null;
            }
            foreach (var file in Directory.EnumerateFiles(_root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Normal(Path.GetRelativePath(_root, file));
                var folder = FolderOf(relative);
                if (folder == null) continue;
                // Without this, a type named in a comment or a string would count as a use.
                var code = CodeOnly(File.ReadAllText(file));
                foreach (Match u in Using.Matches(code))
                {
                    var target = u.Groups[1].Value;
                    // The target may be a namespace or, for static and alias directives, a type.
                    // The file's own folder can be among the homes; Add ignores it.
                    if (namespaces.TryGetValue(target, out var homes))
                        foreach (var h in homes) graph.Add(folder, h, $"{relative}: using {target}");
                    else
                        graph.Add(folder, TypeHome(target), $"{relative}: using {target}");
                }
                foreach (Match q in Qualified.Matches(code))
                    if (namespaces.TryGetValue("Orbiloom." + q.Groups[1].Value, out var homes))
                        foreach (var h in homes) graph.Add(folder, h, $"{relative}: Orbiloom.{q.Groups[1].Value}");
                // A name that is also a local member's (a field named after its type) only counts
                // when what follows is the type's own static member.
                foreach (Match a in MemberAccess.Matches(code))
                    if (byName.TryGetValue(a.Groups[1].Value, out var e) && e.statics.Contains(a.Groups[2].Value))
                        graph.Add(folder, e.home, $"{relative}: {a.Groups[1].Value}.{a.Groups[2].Value}");
                // Any known type counts here, without a look at its static names, because nameof
                // may name an instance member.
                foreach (Match n in NameOf.Matches(code))
                    if (byName.TryGetValue(n.Groups[1].Value, out var e))
                        graph.Add(folder, e.home, $"{relative}: nameof({n.Groups[1].Value}.…)");
            }
        }

        private void StaticNames(TypeDefinition t, HashSet<string> into)
        {
            // Constants and enum values are static fields in metadata, so this loop covers them
            // too.
            foreach (var f in t.GetFields())
            {
                var fd = _md.GetFieldDefinition(f);
                if ((fd.Attributes & System.Reflection.FieldAttributes.Static) != 0) into.Add(_md.GetString(fd.Name));
            }
            foreach (var m in t.GetMethods())
            {
                var md = _md.GetMethodDefinition(m);
                if ((md.Attributes & System.Reflection.MethodAttributes.Static) != 0) into.Add(_md.GetString(md.Name));
            }
            foreach (var p in t.GetProperties())
            {
                var pd = _md.GetPropertyDefinition(p);
                var get = pd.GetAccessors().Getter;
                var set = pd.GetAccessors().Setter;
                // A property carries no static flag itself, so one accessor tells: the getter, or
                // the setter when there is no getter.
                var accessor = get.IsNil ? set : get;
                if (!accessor.IsNil && (_md.GetMethodDefinition(accessor).Attributes & System.Reflection.MethodAttributes.Static) != 0)
                    into.Add(_md.GetString(pd.Name));
            }
            foreach (var e in t.GetEvents())
            {
                var ed = _md.GetEventDefinition(e);
                var add = ed.GetAccessors().Adder;
                if (!add.IsNil && (_md.GetMethodDefinition(add).Attributes & System.Reflection.MethodAttributes.Static) != 0)
                    into.Add(_md.GetString(ed.Name));
            }
            // Lets "Outer.Inner" in the text count as a use of Outer's folder.
            foreach (var n in t.GetNestedTypes()) into.Add(SimpleName(_md.GetString(_md.GetTypeDefinition(n).Name)));
        }
    }

    /// <summary>
    /// The source with comments, strings and characters blanked, so only code is matched; the
    /// holes of an interpolated string are code and stay.
    /// </summary>
    internal static string CodeOnly(string s)
    {
        var o = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            // The loop stops at the line break without taking it, so the next line still begins a
            // line for the Using pattern.
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
            }
            else if (c == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? s.Length : end + 2;
                o.Append(' ');
            }
            else if (c == '\'')
            {
                // A backslash takes the next character with it, so an escaped quote does not end
                // the literal. Handling characters before strings keeps a '"' literal from opening
                // a string.
                i++;
                while (i < s.Length && s[i] != '\'') i += s[i] == '\\' ? 2 : 1;
                i++;
                o.Append("' '");
            }
            else if (c == '"' || ((c == '@' || c == '$') && StringAhead(s, i)))
            {
                var holes = new StringBuilder();
                i = SkipString(s, i, holes);
                // Hole code is cleaned again because it can hold character literals and comments
                // of its own. $"a{X.Y}b" becomes an empty pair of quotes followed by X.Y, so the
                // member access is still found.
                o.Append("\"\" ").Append(CodeOnly(holes.ToString())).Append(' ');
            }
            else
            {
                o.Append(c);
                i++;
            }
        }
        return o.ToString();
    }

    private static bool StringAhead(string s, int i)
    {
        while (i < s.Length && (s[i] == '@' || s[i] == '$')) i++;
        return i < s.Length && s[i] == '"';
    }

    // Past the string that starts at i (its prefix included); the code of its holes goes to holes.
    private static int SkipString(string s, int i, StringBuilder? holes)
    {
        bool verbatim = false, interpolated = false;
        // Expects a quote after the prefix, which the callers have checked; the scan has no
        // end-of-text test.
        while (s[i] != '"') { verbatim |= s[i] == '@'; interpolated |= s[i] == '$'; i++; }
        // Stays 0 for verbatim strings, where quotes in a row are escaped quotes and not a raw
        // opening.
        int quotes = 0;
        while (!verbatim && i + quotes < s.Length && s[i + quotes] == '"') quotes++;
        if (quotes >= 3)
        {
            // A raw string ends at the same run of quotes.
            int end = s.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
            return end < 0 ? s.Length : end + quotes;
        }
        // Two quotes are a complete empty string, so there is nothing to scan.
        if (quotes == 2) return i + 2;
        i++;
        while (i < s.Length)
        {
            char c = s[i];
            // Both escapes are tested before the closing quote. Verbatim strings write a quote as
            // two quotes, the others with a backslash, and treating one kind as the other would
            // end the string at the wrong place.
            if (verbatim && c == '"' && i + 1 < s.Length && s[i + 1] == '"') { i += 2; continue; }
            if (!verbatim && c == '\\') { i += 2; continue; }
            if (c == '"') return i + 1;
            if (interpolated && c == '{')
            {
                // Doubled braces are a literal brace and open no hole.
                if (i + 1 < s.Length && s[i + 1] == '{') { i += 2; continue; }
                i = Hole(s, i + 1, holes);
                continue;
            }
            i++;
        }
        return i;
    }

    // From just inside a hole's brace to just past its closing one.
    private static int Hole(string s, int i, StringBuilder? holes)
    {
        // from marks the start of hole code not yet copied; depth counts braces opened inside the
        // hole.
        int depth = 0, from = i;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"' || ((c == '@' || c == '$') && StringAhead(s, i)))
            {
                // A string inside the hole is stepped over as a whole, so a brace within it does
                // not count, and an empty pair of quotes takes its place.
                int after = SkipString(s, i, null);
                holes?.Append(s, from, i - from).Append(" \"\" ");
                i = from = after;
                continue;
            }
            // In {new T { A = 1 }} the inner opening brace raises depth to 1 and its partner
            // brings it back to 0. The next closing brace meets 0 and ends the hole.
            if (c == '{') depth++;
            else if (c == '}' && depth-- == 0) break;
            i++;
        }
        holes?.Append(s, from, Math.Min(i, s.Length) - from).Append(' ');
        return i + 1;
    }

    /// <summary>Gathers the assembly's own types named by signatures, tokens and IL.</summary>
    private sealed class TypeCollector(MetadataReader md) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// The operand kind tells how many bytes follow an opcode. Two-byte opcodes are stored as
        /// negative shorts; the cast to ushort gives keys such as 0xFE01, the form that Code
        /// builds.
        /// </summary>
        private static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes).GetFields()
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => (ushort)o.Value, o => o.OperandType);

        /// <summary>
        /// A set, so a type touched many times in one method is noted once.
        /// </summary>
        private readonly HashSet<TypeDefinitionHandle> _found = new();

        public List<TypeDefinitionHandle> TakeAll()
        {
            // Copied before clearing, since the caller goes through the list afterwards.
            var list = _found.ToList();
            _found.Clear();
            return list;
        }

        /// <summary>
        /// Reduces any handle to types defined in this assembly. A field or method stands for its
        /// declaring type. References to types of other assemblies match no case and are ignored.
        /// </summary>
        public void Entity(EntityHandle h)
        {
            if (h.IsNil) return;
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition: _found.Add((TypeDefinitionHandle)h); break;
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null); break;
                case HandleKind.FieldDefinition: _found.Add(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType()); break;
                case HandleKind.MethodDefinition: _found.Add(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType()); break;
                // The parent of a member of a constructed generic is a type specification, so the
                // call goes round once more and finds both the generic and its arguments.
                case HandleKind.MemberReference: Entity(md.GetMemberReference((MemberReferenceHandle)h).Parent); break;
                // A generic method call names two things: the method, and the type arguments it is
                // called with.
                case HandleKind.MethodSpecification:
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    Entity(generic.Method);
                    generic.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>Every type, field and method token of a method body.</summary>
        public void Code(byte[] il)
        {
            // i must advance by the exact operand size each time; one wrong step would read
            // operand bytes as opcodes and give false tokens from there on.
            int i = 0;
            while (i < il.Length)
            {
                ushort op = il[i++];
                // 0xFE announces a two-byte opcode: 0xFE followed by 0x01 becomes 0xFE01.
                if (op == 0xFE) op = (ushort)(0xFE00 | il[i++]);
                switch (Operands[op])
                {
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        Entity(MetadataTokens.EntityHandle(BitConverter.ToInt32(il, i)));
                        i += 4;
                        break;
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                    case OperandType.InlineVar: i += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                    // The operand is a count followed by that many four-byte targets, so a switch
                    // with 3 targets takes 4 + 12 = 16 bytes.
                    case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                    // The remaining kinds, such as long branches, 32-bit integers, strings and
                    // short floats, take four bytes and name no type.
                    default: i += 4; break;
                }
            }
        }

        /// <summary>
        /// The callback that records a type. The bool it returns carries no meaning; the decoder
        /// just needs a result type.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { _found.Add(handle); return false; }
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        /// <summary>
        /// Decodes the nested signature with this same provider, so types inside it are recorded as
        /// well.
        /// </summary>
        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        /// <summary>
        /// The decoder reports inner types before the shape around them, so for LowThing[] the
        /// element has been recorded by now. The same holds for pointers, generic arguments and
        /// function pointers, and these callbacks add nothing.
        /// </summary>
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? genericContext, int index) => false;
        public bool GetGenericTypeParameter(object? genericContext, int index) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
    }
}
