using ScriptApiDoc;

// Writes the script API reference of the binder's list into the repository's docs folder.
Engine.Debug.consoleLevel = Engine.LogType.Warning;
var root = Repository.Root();
if (root is null)
{
    Console.Error.WriteLine("ScriptApiDoc: run it inside the repository (no TableFramework.sln above " + Environment.CurrentDirectory + ")");
    return 1;
}
var reference = ApiReference.Build();
Repository.Write(Path.Combine(root, ApiReference.MarkdownFile), reference.Markdown());
Repository.Write(Path.Combine(root, ApiReference.AnnotationsFile), reference.Annotations());
Console.WriteLine($"wrote {ApiReference.MarkdownFile} and {ApiReference.AnnotationsFile}");
return 0;
