using Engine;

namespace Zorvan.Core.TaloJson;

// The symbol stack: values reduce into elements, closers gather the elements above their opener.
public sealed partial class JsonParser
{
    private const int kLinearNameSearch = 32;

    private readonly List<KeyValuePair<string, JsonNode?>> mMembers = new();
    private readonly List<JsonNode?> mElements = new();
    private Dictionary<string, int>? mMemberIndex;

    private void Push(JsonSymbolItem rItem)
    {
        if (rItem.type is JsonSymbolType.ObjStart or JsonSymbolType.ArrayStart && ++mOpenCount > JsonNode.kMaxDepth)
        {
            throw new FormatException($"Json nesting is deeper than {JsonNode.kMaxDepth} levels.");
        }
        mStack.Add(rItem);
    }

    private JsonSymbolItem Pop()
    {
        JsonSymbolItem rItem = mStack[^1];
        mStack.RemoveAt(mStack.Count - 1);
        if (rItem.type is JsonSymbolType.ObjStart or JsonSymbolType.ArrayStart)
        {
            mOpenCount--;
        }
        return rItem;
    }

    // Generate_ElementSymbol: a value after '[' or ',' becomes an element; after "key:" a one-member object.
    private void Reduce(JsonSymbolItem rValue)
    {
        if (mStack.Count == 0)
        {
            Push(rValue);
            return;
        }
        JsonSymbolItem rTop = Pop();
        switch (rTop.type)
        {
            case JsonSymbolType.ArrayStart:
            case JsonSymbolType.ObjSplit:
                Push(rTop);
                Push(new JsonSymbolItem(null, JsonSymbolType.Element, rValue.node));
                break;
            case JsonSymbolType.ElementSplit:
                if (mStack.Count > 0 && Pop() is { type: JsonSymbolType.Key } rKey)
                {
                    if (string.IsNullOrEmpty(rKey.value))
                    {
                        Fault("a member has an empty name");
                        // What adding an empty name to the one-member object gives: an error and an empty object.
                        Log.Error("JsonClass dict cannot Add empty string key.");
                        Push(new JsonSymbolItem(null, JsonSymbolType.Element, new JsonClass()));
                    }
                    else
                    {
                        Push(new JsonSymbolItem(rKey.value, JsonSymbolType.Element, rValue.node));
                    }
                }
                else
                {
                    Fault("a ':' without a member name before it");
                }
                break;
            default:
                Fault("a value where a ',' or a closer belongs");
                Log.Error("Json grammar error!");
                break;
        }
    }

    // Members are gathered last to first, as AddHead would take them: a repeated name keeps the position of
    // its last occurrence and the value of its first. Collected first and added once, so a big object costs
    // linear time.
    private void CloseObject()
    {
        mMembers.Clear();
        mMemberIndex?.Clear();
        var rShape = new SequenceCheck(this, "object");
        while (mStack.Count > 0 && mStack[^1].type != JsonSymbolType.ObjStart)
        {
            JsonSymbolItem rItem = Pop();
            rShape.Next(rItem);
            if (rItem.type != JsonSymbolType.Element)
            {
                continue;
            }
            if (rItem.value is null)
            {
                Fault("an object holds a value without a name");
            }
            if (rItem.value is not null)
            {
                GatherMember(rItem.value, rItem.node);
            }
            else if (rItem.node is JsonClass { Count: > 0 } rMember)
            {
                // An element is taken by its first member's name, so a bare object is merged by that member.
                string rName = rMember.Key;
                GatherMember(rName, rMember[rName]);
            }
            else
            {
                // A bare scalar, array or empty object has no name to be a member by.
                Log.Error("JsonClass dict cannot Add empty string key.");
            }
        }
        if (mStack.Count == 0)
        {
            throw new FormatException("Json text has a '}' without a matching '{'.");
        }
        rShape.End();
        var rObject = (JsonClass)Pop().node!;
        rObject.dict.EnsureCapacity(mMembers.Count);
        for (int i = mMembers.Count - 1; i >= 0; i--)
        {
            rObject.dict.Add(mMembers[i].Key, mMembers[i].Value);
        }
        Reduce(new JsonSymbolItem("", JsonSymbolType.Value, rObject));
    }

    private void GatherMember(string rName, JsonNode? rNode)
    {
        int nFound = -1;
        if (mMemberIndex is { Count: > 0 })
        {
            nFound = mMemberIndex.TryGetValue(rName, out int n) ? n : -1;
        }
        else
        {
            for (int i = 0; i < mMembers.Count; i++)
            {
                if (mMembers[i].Key == rName)
                {
                    nFound = i;
                    break;
                }
            }
        }
        if (nFound >= 0)
        {
            Fault($"the name '{rName}' occurs twice in one object");
            mMembers[nFound] = new KeyValuePair<string, JsonNode?>(rName, rNode);
            return;
        }
        mMembers.Add(new KeyValuePair<string, JsonNode?>(rName, rNode));
        if (mMemberIndex is { Count: > 0 })
        {
            mMemberIndex[rName] = mMembers.Count - 1;
        }
        else if (mMembers.Count > kLinearNameSearch)
        {
            mMemberIndex ??= new Dictionary<string, int>();
            for (int i = 0; i < mMembers.Count; i++)
            {
                mMemberIndex[mMembers[i].Key] = i;
            }
        }
    }

    /// <summary>The node a symbol stands for; a "name: value" element is the one-member object.</summary>
    private static JsonNode? NodeOf(JsonSymbolItem rItem)
    {
        if (rItem.type != JsonSymbolType.Element || rItem.value is null)
        {
            return rItem.node;
        }
        var rMember = new JsonClass();
        rMember.Add(rItem.value, rItem.node);
        return rMember;
    }

    private void CloseArray()
    {
        mElements.Clear();
        var rShape = new SequenceCheck(this, "array");
        while (mStack.Count > 0 && mStack[^1].type != JsonSymbolType.ArrayStart)
        {
            JsonSymbolItem rItem = Pop();
            rShape.Next(rItem);
            if (rItem.type == JsonSymbolType.Element)
            {
                if (rItem.value is not null)
                {
                    Fault("an array holds a named member");
                }
                mElements.Add(NodeOf(rItem));
            }
        }
        if (mStack.Count == 0)
        {
            throw new FormatException("Json text has a ']' without a matching '['.");
        }
        rShape.End();
        var rArray = (JsonArray)Pop().node!;
        for (int i = mElements.Count - 1; i >= 0; i--)
        {
            rArray.list.Add(mElements[i]);
        }
        Reduce(new JsonSymbolItem("", JsonSymbolType.Value, rArray));
    }

    // What a strict parse requires between an opener and its closer, read from the closer back: nothing, or
    // elements separated by single commas. Anything else (a stray ',' or ':', a name without a value, the
    // opener of another kind left open inside) is a repair the lenient rules make silently.
    private struct SequenceCheck(JsonParser rParser, string rKind)
    {
        private bool mWantElement = true;
        private bool mSeenAny;

        public void Next(JsonSymbolItem rItem)
        {
            if (!rParser.mStrict)
            {
                return;
            }
            switch (rItem.type)
            {
                case JsonSymbolType.Element when mWantElement:
                    mWantElement = false;
                    break;
                case JsonSymbolType.ObjSplit when !mWantElement:
                    mWantElement = true;
                    break;
                case JsonSymbolType.ObjStart or JsonSymbolType.ArrayStart:
                    rParser.Fault($"an {rKind} closes a '{rItem.value}' that is still open");
                    break;
                default:
                    rParser.Fault($"a misplaced '{rItem.value}' in an {rKind}");
                    break;
            }
            mSeenAny = true;
        }

        public readonly void End()
        {
            if (rParser.mStrict && mSeenAny && mWantElement)
            {
                rParser.Fault($"an {rKind} starts or ends with ','");
            }
        }
    }
}
