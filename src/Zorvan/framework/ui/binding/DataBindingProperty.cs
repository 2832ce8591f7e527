// One side of a member binding: an owner object (a control or a view model) and one of its properties.
// Copies between two sides go through a compiled copier, so a change notification reaching its control
// neither boxes nor allocates.
using System.Reflection;

namespace Zorvan.Framework;

/// <summary>A property of an owner object, resolved once by name.</summary>
public sealed class DataBindingProperty
{
    public DataBindingProperty()
    {
    }

    /// <summary>The property of that name on the owner's own class (none when it has no such property).</summary>
    public DataBindingProperty(object? rPropertyOwner, string rPropertyName)
    {
        PropertyOwner = rPropertyOwner;
        PropertyName = rPropertyName;
        Property = rPropertyOwner?.GetType().GetProperty(rPropertyName, BindingFlags.Instance | BindingFlags.Public);
    }

    /// <summary>Data-source key of the view-model side; empty on the view side.</summary>
    public string PropertyOwnerKey { get; set; } = "";

    public object? PropertyOwner { get; set; }

    public string PropertyName { get; set; } = "";

    public PropertyInfo? Property { get; set; }

    /// <summary>The property's value on the owner; none when the property or the owner is missing.</summary>
    public object? GetValue() => Property is null || PropertyOwner is null ? null : Property.GetValue(PropertyOwner);

    /// <summary>Writes the value (converted where the property's type asks for it); nothing when the property is
    /// missing.</summary>
    public void SetValue(object? rValue)
    {
        if (Property is null || PropertyOwner is null)
        {
            return;
        }
        Property.SetValue(PropertyOwner, PropertyCopier.ConvertValue(rValue, Property.PropertyType));
    }

    /// <summary>Copies this side's value into <paramref name="rTarget"/>. A missing source side writes none (the
    /// target's default); a missing target does nothing.</summary>
    public void CopyTo(DataBindingProperty rTarget)
    {
        if (rTarget.Property is null || rTarget.PropertyOwner is null)
        {
            return;
        }
        if (Property is null || PropertyOwner is null)
        {
            rTarget.SetValue(null);
            return;
        }
        PropertyCopier.Get(Property, rTarget.Property).Invoke(PropertyOwner, rTarget.PropertyOwner);
    }
}
