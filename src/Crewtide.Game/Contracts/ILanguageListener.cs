/*
 * Receives the new language when it changes.
 */
namespace Crewtide.Game.Contracts;

public interface ILanguageListener
{
    void OnLanguageChange(TypeLanguageEnum newLanguage);
}
