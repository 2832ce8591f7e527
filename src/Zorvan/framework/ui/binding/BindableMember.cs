using System.Reflection;

namespace Zorvan.Framework;

/// <summary>Authoring: one bindable property of a view model or control, as the candidate lists offer it.</summary>
public sealed class BindableMember<T> where T : MemberInfo
{
    public BindableMember(object? rPropOwner, T rMember, Type rViewModelType)
    {
        PropOwner = rPropOwner;
        Member = rMember;
        ViewModelType = rViewModelType;
    }

    public object? PropOwner { get; }

    public T Member { get; }

    public Type ViewModelType { get; }

    public string ViewModelTypeName => ViewModelType.FullName ?? ViewModelType.Name;

    public string MemberName => Member.Name;

    public override string ToString() => ViewModelTypeName + "/" + MemberName;
}
