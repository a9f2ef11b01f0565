@echo off
rem Starts the game, built first where needed. Arguments go to the game.
dotnet run -c Release --project "%~dp0src\desktop" -- %*
