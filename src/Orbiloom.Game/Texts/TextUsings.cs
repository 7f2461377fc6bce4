// The game's texts by key, everywhere: L.T("key"), L.F("key", n).
global using L = Orbiloom.Texts.GameTexts;
