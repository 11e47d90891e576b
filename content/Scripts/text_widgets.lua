-- Text widgets at the top of the Languages page, over its language sample: Urdu and Hindi lines prepared by
-- SetText, a title with letter spacing and a text-mesh label in bold underline.

local kit = require("ui_kit")

local TextWidgets = {}

local node = kit.node

local function meshLabel(name, parent, x, y, text, language)
  local o = node(name, parent, x, y, 300, 50)
  local mesh = o:AddComponent("MeshText")
  mesh.fontSize = 30
  mesh.raycastTarget = false
  local widget = KDUI.KDTextMeshPro.Create(o)
  widget.alignment = MeshTextAlignment.Center
  widget:SetText(text, language)
  return widget
end

function TextWidgets.Show(root)
  local title = node("SpacedTitle", root, 0, 250, 900, 50)
  local t = title:AddComponent("Text")
  t.text = "LANGUAGES"
  t.fontSize = 34
  t.alignment = TextAnchor.MiddleCenter
  t.color = Color.New(1, 0.93, 0.6, 1)
  t.raycastTarget = false
  title:AddComponent("TextSpacing")

  TextWidgets.urdu = meshLabel("UrduLabel", root, -450, 170, "خوش آمدید", "urdu")
  TextWidgets.hindi = meshLabel("HindiLabel", root, -150, 170, "नमस्ते मित्र", "in")
  TextWidgets.plain = meshLabel("HindiShaped", root, 150, 170, "नमस्ते मित्र", nil)
  local bold = meshLabel("BoldLabel", root, 450, 170, "Bold underline", nil)
  bold.fontStyle = MeshTextStyles.IntToEnum(5)
  TextWidgets.bold = bold
  Debug.Log("text widgets shown", TextWidgets.urdu.text)
end

return TextWidgets
