using System.Numerics;

namespace Varnik.Game.Track;

/// <summary>
/// One object of a template being authored: what <see cref="TemplateWriter"/> turns into the JSON that
/// <see cref="LevelTemplate"/> reads back.
/// </summary>
public sealed class TemplateObject(string i_Name)
{
    public string Name = i_Name;
    public string Tag = CourseTags.Untagged;
    public string Layer = "Default";
    public bool Active = true;
    public Vector3 Position;
    /// <summary>Euler angles in degrees (the engine's Z, X, Y order).</summary>
    public Vector3 Euler;
    public Vector3 Scale = Vector3.One;
    public readonly List<TemplateComponent> Components = new();
    public readonly List<TemplateObject> Children = new();
    public TemplateObject? Parent { get; private set; }

    public TemplateObject AddChild(string i_Name)
    {
        var child = new TemplateObject(i_Name) { Parent = this };
        Children.Add(child);
        return child;
    }

    public TemplateObject AddChild(TemplateObject i_Child)
    {
        i_Child.Parent = this;
        Children.Add(i_Child);
        return i_Child;
    }

    public TemplateComponent AddComponent(string i_Type)
    {
        var c = new TemplateComponent(i_Type);
        Components.Add(c);
        return c;
    }

    public TemplateComponent AddComponent<T>() => AddComponent(typeof(T).Name);

    public TemplateComponent? FindComponent(string i_Type) => Components.Find(c => c.Type == i_Type);

    public TemplateObject At(Vector3 i_Position, Vector3 i_Euler = default)
    {
        Position = i_Position;
        Euler = i_Euler;
        return this;
    }

    /// <summary>The path a reference to this object is written as (relative to the template root).</summary>
    public string PathFromRoot()
    {
        if (Parent == null) return "";
        string up = Parent.PathFromRoot();
        return up.Length == 0 ? Name : up + "/" + Name;
    }
}

public sealed class TemplateComponent(string i_Type)
{
    public readonly string Type = i_Type;
    public readonly List<KeyValuePair<string, object?>> Fields = new();

    /// <summary>Sets a stored field (replacing an earlier value); fields are written in the order first set.</summary>
    public TemplateComponent Set(string i_Field, object? i_Value)
    {
        int i = Fields.FindIndex(f => f.Key == i_Field);
        if (i >= 0) Fields[i] = new(i_Field, i_Value);
        else Fields.Add(new(i_Field, i_Value));
        return this;
    }
}

/// <summary>A stored reference to an object of the template (or to its component of the field's type).</summary>
public readonly record struct TemplateRef(TemplateObject Target);
