namespace Farshot.Runtime;

/// <summary>The one type a stored key holds at a time.</summary>
internal enum StoredValueKind
{
    Int,
    Float,
    Text,
}
