/*
 * Numbers the languages as saves store them; the language preference reverses them.
 */
namespace Crewtide.Game.Contracts;

public enum TypeLanguageEnum
{
    English = 0,
    Russian = 1,
}
