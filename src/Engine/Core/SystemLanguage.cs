/*
 * Names two languages and a catch-all; English is the default value, zero.
 */
namespace Engine.Core;

public enum SystemLanguage
{
    English,
    Japanese,
    Other,
}
