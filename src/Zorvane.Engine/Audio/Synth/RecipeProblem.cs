namespace Zorvane.Engine;

/// <summary>A flaw in a sound recipe: the field's path in the file's words, such as "layers[1].frequency", and what is wrong.</summary>
internal readonly record struct RecipeProblem(string Field, string Problem);
