; The Windows installer of Jejak Huruf, made by tools/package --target win-x64 with makensis, which defines:
;   VERSION       the app's version (0.1.0)
;   SOURCE        the published program folder (jejak-huruf.exe, its libraries, content\, jejak-huruf.ico, texts)
;   FILES         an include file of the uninstaller's Delete and RMDir lines for exactly the installed files
;   INSTALLED_KB  the installed size in KiB, for the installed-apps list
;   LICENSE_PAGE  LICENSE with each paragraph on one line, so the licence page wraps it to its own width
;   WELCOME       the welcome and finish pages' side picture (164x314 BMP, the owl)
;   OUTFILE       the setup .exe to write
; It installs for the current user only, without administrator rights, into %LOCALAPPDATA%\Programs\Jejak Huruf,
; with a Start-menu entry and an entry in the user's installed apps. /S installs or uninstalls silently. The
; uninstaller keeps the child's progress (%LOCALAPPDATA%\JejakHuruf) unless its box is ticked or /REMOVEPROGRESS is
; given.

; A 64-bit installer, as the program is: wine64 runs it too.
Target amd64-unicode
SetCompressor /SOLID lzma
RequestExecutionLevel user
ManifestDPIAware true

!define APP_NAME "Jejak Huruf"
!define APP_EXE "jejak-huruf.exe"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\JejakHuruf"
!define PROGRESS_DIR "$LOCALAPPDATA\JejakHuruf"

Name "${APP_NAME}"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\${APP_NAME}"
BrandingText "${APP_NAME} ${VERSION}"
SpaceTexts none

VIProductVersion "${VERSION}.0"
VIAddVersionKey /LANG=0 "ProductName" "${APP_NAME}"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileDescription" "${APP_NAME} setup"
VIAddVersionKey /LANG=0 "LegalCopyright" "MIT licence"

!include "MUI2.nsh"
!include "FileFunc.nsh"
!include "LogicLib.nsh"
!include "Sections.nsh"

!define MUI_ICON "${SOURCE}\jejak-huruf.ico"
!define MUI_UNICON "${SOURCE}\jejak-huruf.ico"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${WELCOME}"
!define MUI_UNWELCOMEFINISHPAGE_BITMAP "${WELCOME}"
!define MUI_WELCOMEPAGE_TITLE "$(WelcomeTitle)"
!define MUI_WELCOMEPAGE_TEXT "$(WelcomeText)"
!define MUI_ABORTWARNING
!define MUI_FINISHPAGE_TITLE "$(FinishTitle)"
!define MUI_FINISHPAGE_TEXT "$(FinishText)"
!define MUI_FINISHPAGE_RUN "$INSTDIR\${APP_EXE}"
!define MUI_COMPONENTSPAGE_NODESC

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_LICENSE "${LICENSE_PAGE}"
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH

!insertmacro MUI_UNPAGE_CONFIRM
!define MUI_COMPONENTSPAGE_TEXT_TOP "$(ProgressTop)"
!define MUI_COMPONENTSPAGE_TEXT_COMPLIST "$(ProgressList)"
!insertmacro MUI_UNPAGE_COMPONENTS
!insertmacro MUI_UNPAGE_INSTFILES

; The first language is the one used where the machine's language is neither.
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "Malay"

LangString WelcomeTitle ${LANG_ENGLISH} "Welcome to Jejak Huruf"
LangString WelcomeTitle ${LANG_MALAY} "Selamat datang ke Jejak Huruf"
LangString WelcomeText ${LANG_ENGLISH} "Jejak Huruf, the handwriting game for children aged 3 to 7, will be installed for you only, in your own folder: no administrator password is needed.$\r$\n$\r$\nIf the game is open, close it first.$\r$\n$\r$\nClick Next to continue."
LangString WelcomeText ${LANG_MALAY} "Jejak Huruf, permainan menulis untuk kanak-kanak berumur 3 hingga 7 tahun, akan dipasang untuk anda sahaja, dalam folder anda sendiri: kata laluan pentadbir tidak diperlukan.$\r$\n$\r$\nJika permainan sedang dibuka, tutupnya dahulu.$\r$\n$\r$\nKlik Ke Depan untuk teruskan."
LangString FinishTitle ${LANG_ENGLISH} "Jejak Huruf is installed"
LangString FinishTitle ${LANG_MALAY} "Jejak Huruf sudah dipasang"
LangString FinishText ${LANG_ENGLISH} "Open it from the Start menu. The children's progress is kept on this computer, for this user."
LangString FinishText ${LANG_MALAY} "Bukanya dari menu Mula. Kemajuan anak-anak disimpan dalam komputer ini, untuk pengguna ini."
LangString ProgressTop ${LANG_ENGLISH} "The game will be removed. The children's stars, levels and worksheets stay on this computer unless you tick the box."
LangString ProgressTop ${LANG_MALAY} "Permainan akan dibuang. Bintang, tahap dan lembaran kerja anak-anak kekal dalam komputer ini kecuali anda tandakan kotak itu."
LangString ProgressList ${LANG_ENGLISH} "The children's progress:"
LangString ProgressList ${LANG_MALAY} "Kemajuan anak-anak:"
LangString ProgressSection ${LANG_ENGLISH} "Delete it too"
LangString ProgressSection ${LANG_MALAY} "Padam juga"

Section "-Install"
  SetShellVarContext current
  ; An earlier install is removed first (its own uninstaller knows its files), keeping the progress.
  ${If} ${FileExists} "$INSTDIR\uninstall.exe"
    ExecWait '"$INSTDIR\uninstall.exe" /S _?=$INSTDIR'
  ${EndIf}
  SetOutPath "$INSTDIR"
  File /r "${SOURCE}\*.*"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortcut "$SMPROGRAMS\${APP_NAME}.lnk" "$INSTDIR\${APP_EXE}" "" "$INSTDIR\${APP_EXE}" 0

  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "${APP_NAME}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "${APP_NAME}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\${APP_EXE},0"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" ${INSTALLED_KB}
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
SectionEnd

Section "-un.Program"
  SetShellVarContext current
  Delete "$SMPROGRAMS\${APP_NAME}.lnk"
  ; Only the files this version installed, then its folders when they are empty: nothing a user put there is lost.
  !include "${FILES}"
  Delete "$INSTDIR\uninstall.exe"
  RMDir "$INSTDIR"
  RMDir "$LOCALAPPDATA\Programs"
  ; The share picture's temporary folder.
  RMDir /r "$TEMP\JejakHuruf"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
SectionEnd

Section /o "un.$(ProgressSection)" ProgressSection
  RMDir /r "${PROGRESS_DIR}"
SectionEnd

Function un.onInit
  ${GetParameters} $R0
  ClearErrors
  ${GetOptions} $R0 "/REMOVEPROGRESS" $R1
  ${IfNot} ${Errors}
    !insertmacro SelectSection ${ProgressSection}
  ${EndIf}
FunctionEnd
