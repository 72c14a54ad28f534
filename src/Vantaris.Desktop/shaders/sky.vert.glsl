// One triangle over the whole target on the far plane, carrying each corner's view direction. The direction, taken
// before the divide by w (far.xyz - eye * far.w), is linear across the screen, so interpolating it is exact and each
// pixel only looks the cube up.
uniform mat4 u_inverseViewProjection;
uniform vec3 u_eye;

out vec3 v_direction;

void main()
{
    vec2 corner = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
    vec2 ndc = corner * 2.0 - 1.0;
    vec4 far = u_inverseViewProjection * vec4(ndc, 1.0, 1.0);
    v_direction = far.xyz - u_eye * far.w;
    gl_Position = vec4(ndc, 1.0, 1.0);
}
