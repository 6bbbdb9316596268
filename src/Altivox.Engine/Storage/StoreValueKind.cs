/*
 * Tells which StoreValue field holds the value; the factories leave the others zero or null.
 */
namespace Altivox.Engine.Storage;

internal enum StoreValueKind
{
    Int,
    Float,
    Text,
}
