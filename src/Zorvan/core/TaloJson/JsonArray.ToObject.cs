/*
 * Turns an array node into a typed array or list by recursion. ToObject starts at depth 0, and
 * each element converts itself one level deeper. The depth check and the type redirect therefore
 * run again for a nested array before it is created.
 */
using System.Collections;

namespace Zorvan.Core.TaloJson;

// Array to value: arrays and generic lists (lists, observable lists); anything else maps to nothing.
public sealed partial class JsonArray
{
    public override object? ToObject(Type rType) => ToObjectAt(rType, 0);

    internal override object? ToObjectAt(Type rType, int nDepth)
    {
        CheckDepth(nDepth);
        rType = ITypeRedirect.GetRedirectType(rType);
        if (rType.IsArray)
        {
            Type rElementType = rType.GetElementType()!;
            var rArray = Array.CreateInstance(rElementType, list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                // A null element leaves the element type's default in the slot, such as 0 in an
                // int array.
                rArray.SetValue(list[i]?.ToObjectAt(rElementType, nDepth + 1), i);
            }
            return rArray;
        }
        JsonRecordMembers rShape = JsonRecordMembers.Of(rType);
        if (rShape.IsList)
        {
            var rList = (IList)Activator.CreateInstance(rType, nonPublic: true)!;
            // For a list shape, KeyType holds the element type.
            Type rElementType = rShape.KeyType!;
            foreach (var rNode in list)
            {
                rList.Add(rNode?.ToObjectAt(rElementType, nDepth + 1));
            }
            return rList;
        }
        MappingFault($"an array where a {rType.Name} belongs");
        return null;
    }
}
